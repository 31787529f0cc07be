using System.Numerics;

namespace Stuntline.Engine.UI;

/// <summary>
/// Placement of a UI element inside its parent's rectangle, in canvas units (the canvas's reference
/// resolution; y up). The anchors are fractions of the parent rectangle; the pivot is a fraction of this
/// rectangle; <see cref="anchoredPosition"/> moves the pivot away from the anchor point and
/// <see cref="sizeDelta"/> is the size beyond the anchors' span. Scale and rotation are the object's
/// transform's, applied about the pivot.
/// </summary>
public sealed class RectTransform : Component, IScreenTarget
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);

    public enum Axis { Horizontal, Vertical }

    public Vector2 anchorMin { get => _anchorMin; set => _anchorMin = value; }
    public Vector2 anchorMax { get => _anchorMax; set => _anchorMax = value; }
    public Vector2 pivot { get => _pivot; set => _pivot = value; }
    public Vector2 anchoredPosition { get => _anchoredPosition; set => _anchoredPosition = value; }
    public Vector2 sizeDelta { get => _sizeDelta; set => _sizeDelta = value; }

    /// <summary>Anchored position with the transform's local z.</summary>
    public Vector3 anchoredPosition3D
    {
        get => new(_anchoredPosition.X, _anchoredPosition.Y, transform.localPosition.Z);
        set
        {
            _anchoredPosition = new Vector2(value.X, value.Y);
            Vector3 lp = transform.localPosition;
            transform.localPosition = new Vector3(lp.X, lp.Y, value.Z);
        }
    }

    public Vector3 localScale { get => transform.localScale; set => transform.localScale = value; }
    public Quaternion localRotation { get => transform.localRotation; set => transform.localRotation = value; }
    public Vector3 localEulerAngles { get => transform.localEulerAngles; set => transform.localEulerAngles = value; }

    /// <summary>Lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            Vector2 d = value - offsetMin;
            _sizeDelta -= d;
            _anchoredPosition += d * (Vector2.One - _pivot);
        }
    }

    /// <summary>Upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            Vector2 d = value - offsetMax;
            _sizeDelta += d;
            _anchoredPosition += d * _pivot;
        }
    }

    /// <summary>This rectangle in its own space (origin at the pivot), in canvas units.</summary>
    public Rect rect => UiLayout.LocalRect(this);

    /// <summary>Sets the size along one axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        Rect parent = UiLayout.ParentRect(this);
        if (axis == Axis.Horizontal)
            _sizeDelta.X = size - parent.width * (_anchorMax.X - _anchorMin.X);
        else
            _sizeDelta.Y = size - parent.height * (_anchorMax.Y - _anchorMin.Y);
    }

    /// <summary>Anchors and pivot at one point of the parent, with this size and offset.</summary>
    public void Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivotPoint = null)
    {
        _anchorMin = anchor;
        _anchorMax = anchor;
        _pivot = pivotPoint ?? anchor;
        _anchoredPosition = position;
        _sizeDelta = size;
    }

    /// <summary>Fills the parent, inset by the given margins (left, bottom, right, top) in canvas units.</summary>
    public void Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _pivot = new Vector2(0.5f, 0.5f);
        _sizeDelta = new Vector2(-(left + right), -(bottom + top));
        _anchoredPosition = new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f);
    }

    /// <summary>The four corners on the screen, in pixels from the bottom-left: lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetScreenCorners(Vector2[] corners)
    {
        if (corners.Length < 4) throw new ArgumentException("needs room for four corners", nameof(corners));
        UiLayout.Placement(this, out Matrix3x2 m, out Rect r);
        corners[0] = UiLayout.ToScreen(new Vector2(r.xMin, r.yMin), m);
        corners[1] = UiLayout.ToScreen(new Vector2(r.xMin, r.yMax), m);
        corners[2] = UiLayout.ToScreen(new Vector2(r.xMax, r.yMax), m);
        corners[3] = UiLayout.ToScreen(new Vector2(r.xMax, r.yMin), m);
    }

    /// <summary>The bounding box on the screen, in pixels from the bottom-left.</summary>
    public Rect screenRect
    {
        get
        {
            var c = new Vector2[4];
            GetScreenCorners(c);
            float x0 = MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X));
            float x1 = MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X));
            float y0 = MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y));
            float y1 = MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y));
            return Rect.MinMax(x0, y0, x1, y1);
        }
    }

    /// <summary>Where this rectangle's centre is on the screen, in pixels from the bottom-left.</summary>
    public Vector2 screenCenter
    {
        get
        {
            UiLayout.Placement(this, out Matrix3x2 m, out Rect r);
            return UiLayout.ToScreen(r.center, m);
        }
    }

    /// <summary>True when a screen point (pixels from the bottom-left) falls inside this rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint)
    {
        UiLayout.Placement(this, out Matrix3x2 m, out Rect r);
        return UiLayout.HitLocal(screenPoint, m, r);
    }

    /// <summary>A screen point (pixels from the bottom-left) in this rectangle's own space (canvas units, origin at the pivot).</summary>
    public Vector2 ScreenToLocal(Vector2 screenPoint)
    {
        UiLayout.Placement(this, out Matrix3x2 m, out _);
        return UiLayout.ToLocal(screenPoint, m);
    }
}
