namespace Stuntline.Engine.UI;

/// <summary>
/// A UI picture: a sprite (or a plain rectangle without one) in the image's colour. Sliced images keep
/// the sprite's borders unstretched; filled images show only <see cref="fillAmount"/> of the picture,
/// wiped horizontally, vertically or round the centre.
/// </summary>
public sealed class Image : Graphic
{
    public enum Type { Simple, Sliced, Filled }

    public enum FillMethod { Horizontal, Vertical, Radial360 }

    /// <summary>Where a fill starts: for Horizontal 0 left, 1 right; Vertical 0 bottom, 1 top; Radial360 0 bottom, 1 right, 2 top, 3 left.</summary>
    public enum Origin { Left = 0, Right = 1, Bottom = 0, Top = 1 }

    private float _fillAmount = 1f;

    public Sprite? sprite;
    public Type type = Type.Simple;
    public FillMethod fillMethod = FillMethod.Horizontal;

    /// <summary>See <see cref="Origin"/>; for radial fills 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int fillOrigin;

    /// <summary>Radial fills run clockwise when set.</summary>
    public bool fillClockwise = true;

    /// <summary>Keeps the sprite's proportions inside the rectangle (simple and filled images).</summary>
    public bool preserveAspect;

    /// <summary>Fraction 0..1 of the picture shown when <see cref="type"/> is Filled.</summary>
    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Mathf.Clamp01(value);
    }

    /// <summary>Sizes the rectangle to the sprite's own size in canvas units.</summary>
    public void SetNativeSize()
    {
        if (sprite == null) return;
        rectTransform.sizeDelta = new System.Numerics.Vector2(sprite.width, sprite.height);
    }
}
