/*
 * Turns the transform tree into screen positions in two ways. Build walks down from the root
 * canvases and caches a flat list of graphics for drawing and Raycast, while Placement walks up
 * from one transform and reads no cache. Both rely on Local for a single step, so they agree on
 * where things are. Matrices act on row vectors, with y up from the bottom-left. The cached list
 * holds positions as they were when built, so Invalidate must run before later moves show in it.
 */
using System.Numerics;

namespace Stuntline.Engine.UI;

/// <summary>
/// Works out where every UI element is on the screen: the anchors, pivot, size and offset of each
/// rectangle inside its parent's, then scale and rotation about the pivot, from the canvas down.
/// The frame's draw order (and reverse hit order) is built on demand and reused until invalidated.
/// </summary>
internal static class UiLayout
{
    private static readonly List<UiNode> nodes = new(256);
    private static readonly List<Canvas> roots = new(8);
    private static readonly List<Component> comps = new(8);
    private static bool valid;

    /// <summary>
    /// Hands out the shared list itself: the next build clears and refills it, so don't keep it
    /// past an Invalidate.
    /// </summary>
    internal static List<UiNode> frameNodes
    {
        get
        {
            if (!valid) Build();
            return nodes;
        }
    }

    /// <summary>Forget the cached order; the next query rebuilds it (each frame, and when canvases come and go).</summary>
    internal static void Invalidate() => valid = false;

    internal static void Reset()
    {
        nodes.Clear();
        roots.Clear();
        valid = false;
    }

    internal static Vector2 ToScreen(Vector2 local, in Matrix3x2 m) => Vector2.Transform(local, m);

    internal static Vector2 ToLocal(Vector2 screen, in Matrix3x2 m)
    {
        // A matrix with a zero scale has no inverse; NaN marks that no local point exists.
        if (!Matrix3x2.Invert(m, out Matrix3x2 inv)) return new Vector2(float.NaN, float.NaN);
        return Vector2.Transform(screen, inv);
    }

    internal static bool HitLocal(Vector2 screen, in Matrix3x2 m, Rect r) => r.Contains(ToLocal(screen, m));

    internal static Rect LocalRect(RectTransform rt)
    {
        Placement(rt, out _, out Rect r);
        return r;
    }

    internal static Rect ParentRect(RectTransform rt)
    {
        Transform? p = rt.transform.parent;
        // With no parent to measure against, the whole screen at scale 1 serves as the parent's
        // rectangle.
        if (p == null) return ScreenRoot(null, out _);
        Compute(p, out _, out Rect r);
        return r;
    }

    /// <summary>
    /// Works for hidden objects too, since the walk up never looks at active state.
    /// </summary>
    internal static void Placement(RectTransform rt, out Matrix3x2 m, out Rect r) => Compute(rt.transform, out m, out r);

    /// <summary>Matrix and rectangle of any transform, walking up to its canvas.</summary>
    private static void Compute(Transform t, out Matrix3x2 m, out Rect r)
    {
        Canvas? c = t.gameObject.GetComponent<Canvas>();
        // Only an outermost canvas restarts from the screen; a nested one is placed like any other
        // child.
        if (c != null && IsRoot(c))
        {
            r = ScreenRoot(c, out m);
            return;
        }
        Transform? p = t.parent;
        if (p == null)
        {
            Rect screen = ScreenRoot(null, out Matrix3x2 sm);
            Local(t, screen, out Matrix3x2 lm0, out r);
            m = lm0 * sm;
            return;
        }
        Compute(p, out Matrix3x2 pm, out Rect pr);
        Local(t, pr, out Matrix3x2 lm, out r);
        // Own step first, then the parent's: with row vectors the left matrix is applied first.
        // Swapping them would scale and turn the child's offset wrongly.
        m = lm * pm;
    }

    private static Rect ScreenRoot(Canvas? c, out Matrix3x2 m)
    {
        float s = c != null ? c.scaleFactor : 1f;
        m = Matrix3x2.CreateScale(s);
        // The rectangle is in canvas units, the matrix brings it back to pixels: a 1920-pixel-wide
        // screen at scale 1.5 gives a width of 1280.
        return new Rect(0f, 0f, Screen.width / s, Screen.height / s);
    }

    private static bool IsRoot(Canvas c)
    {
        for (Transform? p = c.transform.parent; p != null; p = p.parent)
        {
            if (p.gameObject.GetComponent<Canvas>() != null) return false;
        }
        return true;
    }

    /// <summary>Placement of <paramref name="t"/> inside its parent's rectangle <paramref name="parent"/>.</summary>
    internal static void Local(Transform t, Rect parent, out Matrix3x2 m, out Rect rect)
    {
        RectTransform? rt = t.gameObject.GetComponent<RectTransform>();
        Vector2 origin;
        if (rt != null)
        {
            Vector2 aMin = rt.anchorMin, aMax = rt.anchorMax, pivot = rt.pivot;
            float ax0 = parent.x + parent.width * aMin.X, ax1 = parent.x + parent.width * aMax.X;
            float ay0 = parent.y + parent.height * aMin.Y, ay1 = parent.y + parent.height * aMax.Y;
            // Anchors set the base size and sizeDelta adds to it. In a parent 200 wide, anchors 0
            // to 1 with a delta of -20 give 180; equal anchors give the delta alone.
            Vector2 size = new(ax1 - ax0 + rt.sizeDelta.X, ay1 - ay0 + rt.sizeDelta.Y);
            origin = new Vector2(ax0 + (ax1 - ax0) * pivot.X + rt.anchoredPosition.X, ay0 + (ay1 - ay0) * pivot.Y + rt.anchoredPosition.Y);
            // The origin sits at the pivot, so scale and rotation turn about it. Width 180 with
            // pivot 0.5 runs from -90 to 90.
            rect = new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
        else
        {
            Vector3 lp = t.localPosition;
            origin = new Vector2(lp.X, lp.Y);
            // A plain transform has no size, so it passes on its parent's rectangle, shifted back
            // by its own offset: children still anchor to the same area before its scale and
            // rotation.
            rect = new Rect(parent.x - origin.X, parent.y - origin.Y, parent.width, parent.height);
        }
        Vector3 s = t.localScale;
        Quaternion q = t.localRotation;
        if (q == Quaternion.Identity)
        {
            m = new Matrix3x2(s.X, 0f, 0f, s.Y, origin.X, origin.Y);
        }
        else
        {
            // Only the x and y parts of the rotated axes are kept, so a tilt about x or y shows as
            // flattening.
            Matrix4x4 r = Matrix4x4.CreateFromQuaternion(q);
            m = new Matrix3x2(s.X * r.M11, s.X * r.M12, s.Y * r.M21, s.Y * r.M22, origin.X, origin.Y);
        }
    }

    private static void Build()
    {
        valid = true;
        nodes.Clear();
        roots.Clear();
        for (int i = 0; i < Canvas.active.Count; i++)
        {
            Canvas c = Canvas.active[i];
            if (c.isActiveAndEnabled && IsRoot(c)) roots.Add(c);
        }
        // List.Sort is not stable, so equal sorting orders need registration as a tie-break to
        // keep the draw order fixed.
        roots.Sort(static (a, b) => a.sortingOrder != b.sortingOrder ? a.sortingOrder.CompareTo(b.sortingOrder) : a.registration.CompareTo(b.registration));
        for (int i = 0; i < roots.Count; i++)
        {
            Canvas c = roots[i];
            Rect r = ScreenRoot(c, out Matrix3x2 m);
            Visit(c.transform, m, r, default, false, 1f, true, true);
        }
    }

    private static void Visit(Transform t, Matrix3x2 m, Rect r, Rect clip, bool clipped, float alpha, bool interactable, bool blocks)
    {
        GameObject go = t.gameObject;
        comps.Clear();
        List<Component> list = go.components;
        CanvasGroup? group = null;
        bool masks = false;
        for (int i = 0; i < list.Count; i++)
        {
            Component c = list[i];
            if (c is CanvasGroup g) group = g;
            else if (c is RectMask2D mask && mask.enabled) masks = true;
        }
        if (group != null)
        {
            // Group alphas multiply down the tree: 0.5 inside 0.5 gives 0.25. The two flags can
            // only be switched off on the way down.
            alpha *= Mathf.Clamp01(group.alpha);
            interactable &= group.interactable;
            blocks &= group.blocksRaycasts;
        }
        // Done before the graphics are added, so a mask also clips those on its own object. Nested
        // masks narrow the area to their overlap.
        if (masks)
        {
            Rect box = ScreenBox(m, r);
            clip = clipped ? clip.Intersect(box) : box;
            clipped = true;
        }
        for (int i = 0; i < list.Count; i++)
        {
            // Added before the children are visited, so a parent is drawn beneath them.
            if (list[i] is Graphic graphic && graphic.enabled && !graphic.isDestroyed)
            {
                Matrix3x2.Invert(m, out Matrix3x2 inv);
                nodes.Add(new UiNode
                {
                    graphic = graphic,
                    toScreen = m,
                    fromScreen = inv,
                    rect = r,
                    clip = clip,
                    clipped = clipped,
                    alpha = alpha,
                    interactable = interactable,
                    blocksRaycasts = blocks,
                });
            }
        }
        for (int i = 0; i < t.childCount; i++)
        {
            Transform child = t.GetChild(i);
            // Skips the whole branch, so nothing under an inactive object is drawn or hit.
            if (!child.gameObject.activeSelf || child.gameObject.isDestroyed) continue;
            Local(child, r, out Matrix3x2 lm, out Rect cr);
            Visit(child, lm * m, cr, clip, clipped, alpha, interactable, blocks);
        }
    }

    internal static Rect ScreenBox(in Matrix3x2 m, Rect r)
    {
        // All four corners are needed once there is rotation: a 100 by 100 square turned 45
        // degrees needs a box about 141 wide. A turned mask thus clips to its upright bounding
        // box.
        Vector2 a = Vector2.Transform(new Vector2(r.xMin, r.yMin), m);
        Vector2 b = Vector2.Transform(new Vector2(r.xMax, r.yMin), m);
        Vector2 c = Vector2.Transform(new Vector2(r.xMax, r.yMax), m);
        Vector2 d = Vector2.Transform(new Vector2(r.xMin, r.yMax), m);
        return Rect.MinMax(MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)),
            MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)), MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)));
    }

    /// <summary>The topmost graphic under a screen point that takes pointer hits, or null.</summary>
    internal static Graphic? Raycast(Vector2 screen)
    {
        List<UiNode> n = frameNodes;
        // Last drawn is on top, so the search runs backwards and stops at the first hit.
        for (int i = n.Count - 1; i >= 0; i--)
        {
            UiNode node = n[i];
            // The interactable flag is not tested here: a graphic in a non-interactable group can
            // still be returned and cover what lies below.
            if (!node.blocksRaycasts || !node.graphic.raycastTarget) continue;
            if (node.clipped && !node.clip.Contains(screen)) continue;
            if (node.rect.Contains(Vector2.Transform(screen, node.fromScreen))) return node.graphic;
        }
        return null;
    }

    /// <summary>Whether a graphic sits below a non-interactable canvas group this frame.</summary>
    internal static bool GroupAllowsInteraction(Component c)
    {
        // Gives true when interaction is allowed. Starts at the component's own object and reads
        // the groups live, so a change counts without a rebuild.
        for (Transform? t = c.transform; t != null; t = t.parent)
        {
            CanvasGroup? g = t.gameObject.GetComponent<CanvasGroup>();
            if (g != null && !g.interactable) return false;
        }
        return true;
    }
}
