/*
 * Builds a canvas, graphics and buttons for the widget tests; Button goes through Add, so its
 * image is in place before the Button component joins it.
 */
using System.Numerics;

namespace Stuntline.Engine.Tests.UI;

/// <summary>Small builders for UI trees in tests.</summary>
internal static class UiFixture
{
    public static Canvas Canvas(string name = "canvas") => new GameObject(name).AddComponent<Canvas>();

    public static T Add<T>(Transform parent, string name) where T : Component, new()
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        // The rect goes on before T, so T already finds one on its object.
        if (go.GetComponent<RectTransform>() == null) go.AddComponent<RectTransform>();
        return go.AddComponent<T>();
    }

    public static Button Button(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var img = Add<Image>(parent, name);
        img.rectTransform.Place(anchor, position, size, pivot);
        return img.gameObject.AddComponent<Button>();
    }
}
