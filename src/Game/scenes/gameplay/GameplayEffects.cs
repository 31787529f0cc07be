using System.Numerics;

namespace Stuntline.Game.Scenes.Gameplay;

/// <summary>Particle effects of the ride: the flip bursts (found by name by the bike) and the rear wheel's dirt.</summary>
public static class GameplayEffects
{
    /// <summary>The flip bursts ride with the camera, so the one big spark a flip emits shows above the bike.</summary>
    public static void BuildFlipBursts(Transform camera)
    {
        Burst("backflip particle", camera, new Vector3(-1.2f, 1.6f, 7f), Color.FromHex("#ffd23f"));
        Burst("frontflip particle", camera, new Vector3(1.2f, 1.6f, 7f), Color.FromHex("#4fd1ff"));
    }

    private static ParticleSystem Burst(string name, Transform camera, Vector3 at, Color colour)
    {
        var go = new GameObject(name);
        go.transform.SetParent(camera, false);
        go.transform.localPosition = at;
        go.transform.localRotation = MathEx.Euler(-90f, 0f, 0f);
        var ps = go.AddComponent<ParticleSystem>();
        ps.playOnAwake = false;
        ps.loop = false;
        ps.emissionRate = 0f;
        ps.startLifetime = 1.1f;
        ps.startSpeed = 1.5f;
        ps.startSize = 1.1f;
        ps.endSizeMultiplier = 2.2f;
        ps.startColor = colour;
        ps.endColor = colour.WithAlpha(0f);
        ps.maxParticles = 8;
        return ps;
    }

    /// <summary>Sand, snow or spray thrown back by the rear wheel; the controller starts, stops and moves it.</summary>
    public static ParticleSystem Dirt(Transform bike)
    {
        var go = new GameObject("Dirt");
        go.transform.SetParent(bike, false);
        go.transform.localPosition = new Vector3(0f, 0.1f, 0f);
        go.transform.localRotation = MathEx.Euler(-25f, -90f, 0f);
        var ps = go.AddComponent<ParticleSystem>();
        ps.playOnAwake = false;
        ps.loop = true;
        ps.emissionRate = 40f;
        ps.startLifetime = 0.5f;
        ps.startLifetimeMax = 0.8f;
        ps.startSpeed = 2.5f;
        ps.startSpeedMax = 4.5f;
        ps.startSize = 0.18f;
        ps.endSizeMultiplier = 2f;
        ps.startColor = Color.FromHex("#c9a36b");
        ps.endColor = Color.FromHex("#c9a36b").WithAlpha(0f);
        ps.gravityModifier = 0.5f;
        ps.coneAngle = 20f;
        ps.maxParticles = 80;
        return ps;
    }
}
