using System.Numerics;
using Stuntline.Engine;

namespace Stuntline.Game;

/// <summary>The drawn parts of levels: track pieces, gates, the finish arch, fireworks.</summary>
public static class LevelVisuals
{
    public static readonly Color GateColour = Color.FromHex("#f2f2f2");
    public static readonly Color SignalIdle = Color.FromHex("#e03c31");

    public static GameObject Box(Transform parent, string name, Vector3 at, Vector3 size, Quaternion turn, Color colour)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        go.transform.localRotation = turn;
        go.transform.localScale = size;
        go.AddComponent<MeshRenderer>().material.color = colour;
        return go;
    }

    public static GameObject Profile(Transform parent, Vector2[] points, float bottom, float depth, Color colour)
    {
        var go = new GameObject("Look");
        go.transform.SetParent(parent, false);
        go.AddComponent<MeshRenderer>().material.color = colour;
        return go;
    }

    /// <summary>A gate of two posts and a lamp on top; returns the lamp (the signal).</summary>
    public static GameObject Gate(Transform parent, float height, Color posts, Color lamp)
    {
        Box(parent, "Post Near", new Vector3(0f, height * 0.5f, -3.4f), new Vector3(0.25f, height, 0.25f), Quaternion.Identity, posts);
        Box(parent, "Post Far", new Vector3(0f, height * 0.5f, 3.4f), new Vector3(0.25f, height, 0.25f), Quaternion.Identity, posts);
        return Box(parent, "Signal", new Vector3(0f, height + 0.3f, -3.4f), new Vector3(0.6f, 0.6f, 0.6f), Quaternion.Identity, lamp);
    }

    public static void FinishArch(Transform parent, float height)
    {
        Box(parent, "Post Near", new Vector3(0f, height * 0.5f, -3.4f), new Vector3(0.3f, height, 0.3f), Quaternion.Identity, GateColour);
        Box(parent, "Post Far", new Vector3(0f, height * 0.5f, 3.4f), new Vector3(0.3f, height, 0.3f), Quaternion.Identity, GateColour);
        Box(parent, "Banner", new Vector3(0f, height, 0f), new Vector3(0.3f, 0.8f, 7f), Quaternion.Identity, Color.black);
    }

    public static GameObject Fireworks(Transform parent, float height)
    {
        var go = new GameObject("Fireworks");
        go.transform.SetParent(parent, false);
        go.transform.localPosition = new Vector3(0f, height, 0f);
        go.AddComponent<ParticleSystem>();
        return go;
    }
}
