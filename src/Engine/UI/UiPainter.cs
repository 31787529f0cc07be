using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using Color = Stuntline.Engine.Core.Color;

namespace Stuntline.Engine.UI;

/// <summary>
/// Draws this frame's UI through Raylib in hierarchy order: sprites as textured quads (simple, sliced,
/// or filled horizontally, vertically or round the centre), text from exact-size font atlases, clip
/// masks as scissor rectangles, and an input field's caret.
/// </summary>
internal sealed unsafe partial class UiPainter : IScreenOverlay
{
    private readonly FontCache _fonts = new();
    /// <summary>
    /// Sprites whose textures this painter must unload. Texture adds to the list; Upload alone does
    /// not, so a direct caller of Upload owns the result.
    /// </summary>
    private readonly List<Sprite> _sprites = new();
    private int _h;
    private bool _clipping;
    private Rect _clip;
    /// <summary>
    /// Set when a scene unloads and handled at the start of the next Draw, so several unloads in
    /// between cost one sweep.
    /// </summary>
    private bool _sweep;
    /// <summary>
    /// Holds BestFit's trial line breaks, which keeps them out of the label's own layout and reuses
    /// the line buffers between trials.
    /// </summary>
    private readonly TextLayout _fitScratch = new();

    // The loaded scenes' labels, hidden ones included, whose atlases and line layouts are made in the
    // frames after a scene change rather than on first sight (a checkpoint banner's first showing loaded
    // two atlases in the middle of a ride).
    private readonly List<Text> _prepare = new();
    private readonly HashSet<(Font, int)> _wanted = new();
    private int _prepared, _prepareWait, _sweptAt;
    private const int AtlasesPreparedPerFrame = 2;

    public UiPainter() => SceneManager.sceneUnloaded += _ => _sweep = true;

    private const int PreloadTexels = 128 * 128;
    private readonly List<Sprite> _preload = new();

    /// <summary>After a scene change, frees the textures of sprites no image of a loaded scene shows any more.</summary>
    private void Sweep()
    {
        _sweep = false;
        var live = new HashSet<Sprite>();
        var images = new List<Image>();
        SceneManager.GetComponentsInLoadedScenes(images);
        foreach (Image img in images)
        {
            if (img.sprite != null) live.Add(img.sprite);
        }
        for (int i = _sprites.Count - 1; i >= 0; i--)
        {
            Sprite sp = _sprites[i];
            if (live.Contains(sp)) continue;
            if (sp.texture is SpriteTexture t) RL.UnloadTexture(t.texture);
            sp.texture = null;
            _sprites.RemoveAt(i);
        }
        // The new scene's frames start here: what is painted from now on belongs to it.
        _sweptAt = _fonts.frame + 1;
        // The new scene's small pictures, hidden panels included, are painted and uploaded while it
        // loads (painted on first sight, a banner or popup cost its pixels in the middle of a ride), in
        // its first frame before it is drawn, after the warm-up's compiles: not on top of the compiler's
        // pages. Large ones stay until shown, so hidden panels' big pictures keep no memory.
        _preload.Clear(); // a change before the last one's first frame: only what is loaded now
        foreach (Sprite sp in live)
        {
            if (sp.textureWidth * sp.textureHeight <= PreloadTexels && sp.texture == null) _preload.Add(sp);
        }

        _wanted.Clear();
        SceneManager.GetComponentsInLoadedScenes(_prepare);
        _prepared = 0;
        _prepareWait = 1; // the scene's first frame is drawn first
        _paintGeneration++;
        _paintRequested.Clear();
        foreach (Sprite sp in _preload) _paintRequested.Add(sp); // not painted ahead as well
    }

    /// <summary>
    /// Makes a few of the waiting labels' atlases (at most <see cref="AtlasesPreparedPerFrame"/> loads a
    /// frame) and their line layouts, at the size each has where it stands; once all are done, the atlases
    /// of sizes no loaded scene uses are unloaded.
    /// </summary>
    private void PrepareSome()
    {
        TakePaintedAhead();
        if (_prepared >= _prepare.Count) return;
        if (_prepareWait > 0)
        {
            _prepareWait--;
            return;
        }
        int loads = 0;
        while (_prepared < _prepare.Count && loads < AtlasesPreparedPerFrame)
        {
            Text t = _prepare[_prepared++];
            if (!t.isDestroyed && Prepare(t)) loads++;
        }
        if (_prepared < _prepare.Count) return;
        _fonts.Retire(_sweptAt, _wanted);
        _prepare.Clear();
        _prepared = 0;
    }

    /// <summary>The atlas and line layout a label will be drawn with where it stands now; true when an atlas was loaded.</summary>
    private bool Prepare(Text t)
    {
        UiLayout.Placement(t.rectTransform, out Matrix3x2 m, out Rect r);
        float scale = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
        if (scale < 1e-4f) return false;
        Font font = t.resolvedFont;
        bool wrap = t.horizontalOverflow == HorizontalWrapMode.Wrap;
        int size = t.resizeTextForBestFit ? BestFit(t, font, r, scale, wrap) : t.fontSize;
        float px = size * scale;
        bool loaded = _fonts.Prepare(font, px, out FontCache.Atlas atlas);
        _wanted.Add((font, atlas.size));
        Layout(t, atlas, px, r.width * scale);
        return loaded;
    }

    public void Draw()
    {
        if (_sweep) Sweep();
        foreach (Sprite sp in _preload) Texture(sp);
        _preload.Clear();
        _fonts.BeginFrame();
        UiLayout.Invalidate();
        List<UiNode> nodes = UiLayout.frameNodes;
        if (nodes.Count == 0)
        {
            PrepareSome();
            return;
        }
        _h = RL.GetScreenHeight();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        for (int i = 0; i < nodes.Count; i++)
        {
            UiNode n = nodes[i];
            Clip(n);
            if (n.graphic is Image img) DrawImage(n, img);
            else if (n.graphic is Text txt) DrawText(n, txt);
        }
        if (_clipping)
        {
            RL.EndScissorMode();
            _clipping = false;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        PrepareSome();
    }

    private void Clip(in UiNode n)
    {
        if (!n.clipped)
        {
            if (_clipping) { RL.EndScissorMode(); _clipping = false; }
            return;
        }
        // Neighbours under the same mask share one scissor area. Beginning a new one flushes the
        // batch, so repeating it would cost extra draw calls.
        if (_clipping && _clip == n.clip) return;
        _clip = n.clip;
        _clipping = true;
        // Rounds outwards so partly covered edge pixels stay visible, and flips y. With a height
        // of 600, a clip from y 100.5 to 200.5 gives a top of 399, a bottom of 500 and a height of
        // 101.
        int x0 = (int)MathF.Floor(n.clip.xMin), x1 = (int)MathF.Ceiling(n.clip.xMax);
        int yTop = _h - (int)MathF.Ceiling(n.clip.yMax), yBottom = _h - (int)MathF.Floor(n.clip.yMin);
        RL.BeginScissorMode(x0, yTop, Math.Max(0, x1 - x0), Math.Max(0, yBottom - yTop));
    }

    private static Raylib_cs.Color Final(Graphic g, float alpha)
    {
        // Colour is the graphic's own times its current tint; the inherited group alpha affects
        // opacity alone.
        Color c = g.color, t = g.CurrentTint();
        return new Raylib_cs.Color(GpuMesh.ToByte(c.r * t.r), GpuMesh.ToByte(c.g * t.g), GpuMesh.ToByte(c.b * t.b), GpuMesh.ToByte(c.a * t.a * alpha));
    }

    /// <summary>A sprite's texture, with what the painter needs to draw it cheaply.</summary>
    private sealed class SpriteTexture
    {
        public Texture2D texture;
        public bool opaque;
        public bool mipFiltered = true;
        public int width, height;

        /// <summary>The texture's kind as drawn now (its filter changes with the size it is drawn at).</summary>
        public int kind => Kind(width, height, mipFiltered);

        /// <summary>A picture's texture kind: mipmapped, clamped and filtered, its last level sampled or blended.</summary>
        public static int Kind(int width, int height, bool mipFiltered) =>
            DrawState.Texture(DrawState.Rgba, width, height, true, mipFiltered, true, true);
    }

    private const int MinFilter = 0x2801, Linear = 0x2601, LinearMipmapLinear = 0x2703;

    /// <summary>Uploads a sprite's pixels (then dropped) and notes whether any is see-through.</summary>
    private static Texture2D Upload(Sprite s, byte[]? painted, out bool opaque)
    {
        byte[] top = painted ?? s.pixels;
        int w = s.textureWidth, h = s.textureHeight;
        opaque = true;
        for (int i = 3; i < top.Length; i += 4)
        {
            if (top[i] != 255) { opaque = false; break; }
        }
        Texture2D tex = TextureUpload.Upload(top, w, h);
        s.ReleasePixels();
        return tex;
    }

    private SpriteTexture? Texture(Sprite? s, byte[]? painted = null)
    {
        if (s == null) return null;
        if (s.texture is SpriteTexture t) return t;
        // Traced with the draw states: a picture a scene's frames paint themselves is a stall the warm-up missed.
        if (DrawStates.Trace && painted == null && _fonts.frame > _sweptAt + 1)
            Console.Error.WriteLine($"picture painted on first sight at frame {Time.frameCount}: {s.name}");
        t = new SpriteTexture { texture = Upload(s, painted, out bool opaque), opaque = opaque, width = s.textureWidth, height = s.textureHeight };
        s.texture = t;
        _sprites.Add(s);
        return t;
    }

    /// <summary>
    /// Mipmaps only where the picture is drawn smaller than half its texture. Up to that, plain linear
    /// filtering looks the same (at exactly half it averages the same 2×2 pixels the next level holds),
    /// and the software renderer skips working out a mipmap level for every pixel, its dearest step.
    /// </summary>
    private static void Filter(SpriteTexture t, float texelsPerPixel)
    {
        bool mip = texelsPerPixel > 2.02f;
        if (mip == t.mipFiltered) return;
        Rlgl.DrawRenderBatchActive(); // quads already queued keep the filter they were drawn with
        Rlgl.TextureParameters(t.texture.Id, MinFilter, mip ? LinearMipmapLinear : Linear);
        t.mipFiltered = mip;
    }

    /// <summary>Texture pixels per screen pixel along the more squeezed axis, for a picture drawn into a box.</summary>
    private static float Density(Sprite s, float widthPx, float heightPx) =>
        MathF.Max(s.textureWidth / MathF.Max(widthPx, 1e-3f), s.textureHeight / MathF.Max(heightPx, 1e-3f));

    private Vector2 Screen(Vector2 local, in Matrix3x2 m)
    {
        Vector2 p = Vector2.Transform(local, m);
        return new Vector2(p.X, _h - p.Y);
    }

    private void Vertex(Vector2 local, float u, float v, in Matrix3x2 m)
    {
        Vector2 p = Screen(local, m);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>A quad over the local box (x0, y0)-(x1, y1) with texture coordinates u0..u1 and v from top vt to bottom vb.</summary>
    private void Quad(float x0, float y0, float x1, float y1, float u0, float vt, float u1, float vb, in Matrix3x2 m)
    {
        // Empty or reversed boxes draw nothing, so callers can pass a fill of 0 or a collapsed
        // slice without checking.
        if (x1 <= x0 || y1 <= y0) return;
        // Makes room before the first vertex, so a full batch cannot split the quad.
        Rlgl.CheckRenderBatchLimit(4);
        Vertex(new Vector2(x0, y1), u0, vt, m);
        Vertex(new Vector2(x0, y0), u0, vb, m);
        Vertex(new Vector2(x1, y0), u1, vb, m);
        Vertex(new Vector2(x1, y1), u1, vt, m);
    }

    private void DrawImage(in UiNode n, Image img)
    {
        Raylib_cs.Color col = Final(img, n.alpha);
        if (col.A == 0) return;
        Rect r = n.rect;
        Sprite? s = img.sprite;
        if (img.preserveAspect && s != null && img.type != Image.Type.Sliced) r = Fit(r, s.width / (float)s.height);
        SpriteTexture? st = Texture(s);
        uint tex = st != null ? st.texture.Id : Rlgl.GetTextureIdDefault();
        Matrix3x2 m = n.toScreen;
        float scale = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
        if (st != null && s != null) Filter(st, img.type == Image.Type.Sliced ? SlicedDensity(r, s, scale) : Density(s, r.width * scale, r.height * scale));

        if (img.type == Image.Type.Filled && img.fillMethod == Image.FillMethod.Radial360)
        {
            DrawStates.Use(new DrawState(Rlgl.GetShaderIdDefault(), DrawState.Batch, DrawState.Blend, st != null ? st.kind : RaylibRenderer.DefaultTextureKind));
            Radial(r, img, tex, col, m);
            return;
        }
        // A large picture with nothing see-through is drawn without blending: the same pixels, without
        // reading back every one under it. Small ones stay in the batch (a state change costs a draw).
        bool solid = col.A == 255 && (st == null || st.opaque) && img.type == Image.Type.Simple
            && r.width * r.height * scale * scale >= LargeArea;
        if (solid)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
        }
        DrawStates.Use(new DrawState(Rlgl.GetShaderIdDefault(), DrawState.Batch, solid ? 0 : DrawState.Blend, st != null ? st.kind : RaylibRenderer.DefaultTextureKind));
        // The texture is set after Begin: a change of draw mode starts a draw with the default texture.
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(tex);
        Rlgl.Color4ub(col.R, col.G, col.B, col.A);
        if (img.type == Image.Type.Sliced && s != null)
        {
            Sliced(r, s, m);
        }
        else if (img.type == Image.Type.Filled)
        {
            float f = img.fillAmount;
            if (img.fillMethod == Image.FillMethod.Horizontal)
            {
                if (img.fillOrigin == 1) Quad(r.xMax - r.width * f, r.yMin, r.xMax, r.yMax, 1f - f, 0f, 1f, 1f, m);
                else Quad(r.xMin, r.yMin, r.xMin + r.width * f, r.yMax, 0f, 0f, f, 1f, m);
            }
            else
            {
                if (img.fillOrigin == 1) Quad(r.xMin, r.yMax - r.height * f, r.xMax, r.yMax, 0f, 0f, 1f, f, m);
                else Quad(r.xMin, r.yMin, r.xMax, r.yMin + r.height * f, 0f, 1f - f, 1f, 1f, m);
            }
        }
        else
        {
            Quad(r.xMin, r.yMin, r.xMax, r.yMax, 0f, 0f, 1f, 1f, m);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        if (solid)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
        }
    }

    /// <summary>Screen pixels of area from which an opaque picture is drawn unblended.</summary>
    private const float LargeArea = 1280f * 720f / 4f;

    /// <summary>Texture density of a sliced picture: its corners keep their size, the middle stretches.</summary>
    private static float SlicedDensity(Rect r, Sprite s, float scale)
    {
        Vector4 b = s.border;
        float kx = b.X + b.Z > r.width && b.X + b.Z > 0f ? r.width / (b.X + b.Z) : 1f;
        float ky = b.Y + b.W > r.height && b.Y + b.W > 0f ? r.height / (b.Y + b.W) : 1f;
        float corner = s.resolution / MathF.Max(MathF.Min(kx, ky) * scale, 1e-3f);
        float midW = (r.width - (b.X + b.Z) * MathF.Min(kx, ky)) * scale, midH = (r.height - (b.Y + b.W) * MathF.Min(kx, ky)) * scale;
        float texW = (s.width - b.X - b.Z) * s.resolution, texH = (s.height - b.Y - b.W) * s.resolution;
        float middle = MathF.Max(midW > 0.5f ? texW / midW : 0f, midH > 0.5f ? texH / midH : 0f);
        return MathF.Max(corner, middle);
    }

    /// <summary>
    /// Returns the largest centred rectangle of the given width/height ratio inside r. For ratio 1,
    /// a 200x100 box gives 100x100 with 50 free on the left and right; a box without height is
    /// returned unchanged.
    /// </summary>
    private static Rect Fit(Rect r, float aspect)
    {
        if (r.height <= 0f || aspect <= 0f) return r;
        if (r.width / r.height > aspect)
        {
            float w = r.height * aspect;
            return new Rect(r.center.X - w * 0.5f, r.y, w, r.height);
        }
        float h = r.width / aspect;
        return new Rect(r.x, r.center.Y - h * 0.5f, r.width, h);
    }

    private void Sliced(Rect r, Sprite s, in Matrix3x2 m)
    {
        Vector4 b = s.border; // left, bottom, right, top in canvas units
        float l = b.X, bo = b.Y, ri = b.Z, t = b.W;
        float kx = l + ri > r.width && l + ri > 0f ? r.width / (l + ri) : 1f;
        float ky = bo + t > r.height && bo + t > 0f ? r.height / (bo + t) : 1f;
        // One factor shrinks all borders when opposite ones do not fit, which keeps the corners in
        // proportion. Left and right borders of 20 in a width of 30 give 0.75, so they become 15
        // and the top and bottom shrink alike.
        float k = MathF.Min(kx, ky);
        float dl = l * k, dr = ri * k, db = bo * k, dt = t * k;
        Span<float> xs = stackalloc float[] { r.xMin, r.xMin + dl, r.xMax - dr, r.xMax };
        Span<float> ys = stackalloc float[] { r.yMin, r.yMin + db, r.yMax - dt, r.yMax };
        // Texture cuts use the unshrunk borders, so a shrunken corner still shows its whole part
        // of the sprite.
        Span<float> us = stackalloc float[] { 0f, l / s.width, 1f - ri / s.width, 1f };
        Span<float> vs = stackalloc float[] { 1f, 1f - bo / s.height, t / s.height, 0f }; // v for each y row (bottom to top)
        for (int yi = 0; yi < 3; yi++)
            for (int xi = 0; xi < 3; xi++)
                Quad(xs[xi], ys[yi], xs[xi + 1], ys[yi + 1], us[xi], vs[yi + 1], us[xi + 1], vs[yi], m);
    }

    private void Radial(Rect r, Image img, uint tex, Raylib_cs.Color col, in Matrix3x2 m)
    {
        float fill = img.fillAmount;
        // Also keeps the sweep from being zero, since it is a divisor below.
        if (fill <= 0f) return;
        Vector2 c = r.center;
        float hw = r.width * 0.5f, hh = r.height * 0.5f;
        // Angles are in degrees, counterclockwise from the right with y up: origin 1 is right, 2
        // top, 3 left, anything else bottom. A clockwise fill has a negative sweep.
        float start = img.fillOrigin switch { 1 => 0f, 2 => 90f, 3 => 180f, _ => -90f };
        float sweep = fill * 360f * (img.fillClockwise ? -1f : 1f);
        Span<float> angles = stackalloc float[8];
        int count = 0;
        angles[count++] = start;
        // Rect corners between the start and end so the wedge follows the edges exactly.
        float cornerBase = MathF.Atan2(hh, hw) * Mathf.Rad2Deg;
        Span<float> corners = stackalloc float[] { cornerBase, 180f - cornerBase, 180f + cornerBase, 360f - cornerBase };
        Span<float> found = stackalloc float[8];
        int fc = 0;
        for (int turn = -1; turn <= 1; turn++)
        {
            foreach (float a0 in corners)
            {
                float a = a0 + turn * 360f;
                // Fraction of the sweep at which the corner is met; the signed divisor makes it
                // work in both directions. For a square filled half way clockwise from the bottom
                // (start -90, sweep -180), the corner at -135 gives 0.25 and the one at -225 gives
                // 0.75.
                float rel = (a - start) / sweep;
                if (rel > 0f && rel < 1f && fc < found.Length) found[fc++] = rel;
            }
        }
        // Corners are found in angle order, not sweep order. The triangle fan below needs them
        // along the sweep, or its triangles would overlap.
        found.Slice(0, fc).Sort();
        for (int i = 0; i < fc && count < angles.Length - 1; i++) angles[count++] = start + found[i] * sweep;
        angles[count++] = start + sweep;

        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(tex);
        Rlgl.Color4ub(col.R, col.G, col.B, col.A);
        Vector2 prev = Edge(c, hw, hh, angles[0]);
        for (int i = 1; i < count; i++)
        {
            Vector2 next = Edge(c, hw, hh, angles[i]);
            Rlgl.CheckRenderBatchLimit(3);
            RadialVertex(c, r, m);
            RadialVertex(prev, r, m);
            RadialVertex(next, r, m);
            prev = next;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static Vector2 Edge(Vector2 c, float hw, float hh, float deg)
    {
        float a = deg * Mathf.Deg2Rad;
        float dx = MathF.Cos(a), dy = MathF.Sin(a);
        // Distance along the ray to the vertical and horizontal sides; the nearer one is the edge.
        // A ray almost parallel to a side gets a huge distance instead of a division by nearly
        // zero.
        float tx = MathF.Abs(dx) > 1e-6f ? hw / MathF.Abs(dx) : float.MaxValue;
        float ty = MathF.Abs(dy) > 1e-6f ? hh / MathF.Abs(dy) : float.MaxValue;
        float t = MathF.Min(tx, ty);
        return c + new Vector2(dx, dy) * t;
    }

    private void RadialVertex(Vector2 local, Rect r, in Matrix3x2 m)
    {
        // Texture coordinates follow the position in the full rectangle, so the wedge uncovers the
        // sprite in place. A zero extent gives 0 instead of dividing by it.
        float u = r.width > 0f ? (local.X - r.xMin) / r.width : 0f;
        float v = r.height > 0f ? (r.yMax - local.Y) / r.height : 0f;
        Vertex(local, u, v, m);
    }

    private void DrawText(in UiNode n, Text t)
    {
        string s = t.text;
        InputField? field = InputField.focused;
        bool caret = field != null && field.textComponent == t && ((int)((Time.unscaledTime - field.caretStart) * 2f) & 1) == 0;
        if (s.Length == 0 && !caret) return;
        Raylib_cs.Color col = Final(t, n.alpha);
        if (col.A == 0) return;
        Matrix3x2 m = n.toScreen;
        float scale = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
        if (scale < 1e-4f) return;
        Rect r = n.rect;
        Font font = t.resolvedFont;
        bool wrap = t.horizontalOverflow == HorizontalWrapMode.Wrap;
        float widthPx = r.width * scale;

        int size = t.fontSize;
        if (t.resizeTextForBestFit) size = BestFit(t, font, r, scale, wrap);
        float px = size * scale;
        FontCache.Atlas atlas = _fonts.Get(font, px);
        TextLayout layout = Layout(t, atlas, px, widthPx);
        DrawStates.Use(new DrawState(Rlgl.GetShaderIdDefault(), DrawState.Batch, DrawState.Blend, atlas.kind));

        float lineH = px * 1.16f * t.lineSpacing;
        float blockH = lineH * layout.lines.Count;
        float heightPx = r.height * scale;
        int a = (int)t.alignment;
        int column = a % 3, row = a / 3;
        float top = row == 0 ? 0f : row == 1 ? (heightPx - blockH) * 0.5f : heightPx - blockH;
        float angle = MathF.Atan2(m.M12, m.M11) * Mathf.Rad2Deg;
        bool rotated = MathF.Abs(angle) > 0.01f;
        Shadow? effect = t.GetComponent<Shadow>();
        if (effect != null && effect.enabled)
        {
            Color ec = effect.effectColor;
            var shadowColour = new Raylib_cs.Color(GpuMesh.ToByte(ec.r), GpuMesh.ToByte(ec.g), GpuMesh.ToByte(ec.b), GpuMesh.ToByte(ec.a * col.A / 255f));
            for (int k = 0; k < effect.copies; k++)
            {
                Vector2 o = effect.Offset(k);
                Lines(layout, atlas, r, m, scale, widthPx, column, top, lineH, px, rotated, angle, shadowColour, o);
            }
        }
        (float lastX, float lastY) = Lines(layout, atlas, r, m, scale, widthPx, column, top, lineH, px, rotated, angle, col, Vector2.Zero);
        if (caret)
        {
            if (layout.lines.Count == 0 || s.Length == 0)
            {
                lastX = column == 0 ? 0f : column == 1 ? widthPx * 0.5f : widthPx;
                lastY = row == 0 ? (lineH - px) * 0.5f : row == 1 ? (heightPx - px) * 0.5f : heightPx - px;
            }
            Vector2 c0 = Screen(new Vector2(r.xMin + (lastX + 1f) / scale, r.yMax - lastY / scale), m);
            DrawStates.Use(new DrawState(Rlgl.GetShaderIdDefault(), DrawState.Shapes, DrawState.Blend, RaylibRenderer.DefaultTextureKind));
            RL.DrawRectangle((int)c0.X, (int)c0.Y, Math.Max(1, (int)MathF.Round(scale * 2f)), (int)px, col);
        }
    }

    /// <summary>The label's lines for this size, width and atlas: the kept ones unless something changed.</summary>
    private static TextLayout Layout(Text t, FontCache.Atlas atlas, float px, float widthPx)
    {
        var layout = t.layout as TextLayout;
        if (layout == null) t.layout = layout = new TextLayout();
        Font font = t.resolvedFont;
        if (layout.version != t.version || MathF.Abs(layout.px - px) > 0.01f || MathF.Abs(layout.width - widthPx) > 0.5f
            || layout.atlasSize != atlas.size || layout.wrap != t.horizontalOverflow || layout.font != font)
        {
            layout.Build(t.text, atlas, px, widthPx, t.horizontalOverflow == HorizontalWrapMode.Wrap);
            layout.version = t.version;
            layout.px = px;
            layout.width = widthPx;
            layout.atlasSize = atlas.size;
            layout.wrap = t.horizontalOverflow;
            layout.font = font;
        }
        return layout;
    }

    /// <summary>Draws the laid-out lines, shifted by <paramref name="offset"/> canvas units; returns where the last line ends.</summary>
    private (float x, float y) Lines(TextLayout layout, FontCache.Atlas atlas, Rect r, in Matrix3x2 m, float scale, float widthPx, int column,
        float top, float lineH, float px, bool rotated, float angle, Raylib_cs.Color col, Vector2 offset)
    {
        float lastX = 0f, lastY = top;
        for (int i = 0; i < layout.lines.Count; i++)
        {
            float lw = layout.widths[i];
            float left = column == 0 ? 0f : column == 1 ? (widthPx - lw) * 0.5f : widthPx - lw;
            // Centres the glyph height within the line height, so extra spacing is split above and
            // below.
            float y = top + i * lineH + (lineH - px) * 0.5f;
            // The line's top-left corner in the graphic's own space.
            var local = new Vector2(r.xMin + left / scale, r.yMax - y / scale) + offset;
            Vector2 p = Screen(local, m);
            // Raylib reads up to the zero byte. Reused buffers can be longer than the line, so the
            // array's length does not tell where the text ends.
            fixed (byte* b = layout.lines[i])
            {
                // The angle is negated because y points down in Raylib. Unrotated text snaps to
                // whole pixels, which keeps glyphs sharp.
                if (rotated) RL.DrawTextPro(atlas.font, (sbyte*)b, p, Vector2.Zero, -angle, px, 0f, col);
                else RL.DrawTextEx(atlas.font, (sbyte*)b, new Vector2(MathF.Round(p.X), MathF.Round(p.Y)), px, 0f, col);
            }
            lastX = left + lw;
            lastY = y;
        }
        return (lastX, lastY);
    }

    /// <summary>The largest size between the best-fit limits whose wrapped lines fit the rectangle.</summary>
    private int BestFit(Text t, Font font, Rect r, float scale, bool wrap)
    {
        int hi = Math.Max(t.resizeTextMinSize, t.resizeTextMaxSize), lo = Math.Min(t.resizeTextMinSize, t.resizeTextMaxSize);
        if (t.layout is not TextLayout probe) t.layout = probe = new TextLayout();
        if (probe.bestFit && probe.version == t.version && probe.fontSizeAsked > 0 && MathF.Abs(probe.width - r.width * scale) <= 0.5f && probe.font == font)
            return probe.fontSizeAsked;
        // Measured from the font file, not from whichever atlas happens to be loaded this frame: a small
        // hinted atlas standing in for a missing one chose sizes that then wrapped when drawn.
        FontCache.Atlas metrics = TextFit.Metrics(font);
        TextLayout scratch = _fitScratch;
        int chosen = lo;
        for (int size = hi; size >= lo; size--)
        {
            float px = size * scale;
            float room = r.width * scale * TextFit.Spare;
            scratch.Build(t.text, metrics, px, room, wrap);
            float maxW = 0f;
            foreach (float w in scratch.widths) maxW = MathF.Max(maxW, w);
            if (scratch.lines.Count * px * 1.16f * t.lineSpacing <= r.height * scale + 0.5f && maxW <= room + 0.5f)
            {
                chosen = size;
                break;
            }
        }
        t.layout = probe;
        probe.bestFit = true;
        probe.fontSizeAsked = chosen;
        probe.version = -1; // force the drawing layout to rebuild at the chosen size
        probe.width = r.width * scale;
        probe.font = font;
        return chosen;
    }

    /// <summary>The atlas sizes loaded for a font (for tests).</summary>
    internal int[] AtlasSizes(Font font) => _fonts.Sizes(font);

    /// <summary>Whether labels of the last scene change are still waiting for their atlases (for tests).</summary>
    internal bool preparing => _prepared < _prepare.Count;

    public void Shutdown()
    {
        foreach (Sprite s in _sprites)
        {
            if (s.texture is SpriteTexture t) RL.UnloadTexture(t.texture);
            s.texture = null;
        }
        _sprites.Clear();
        _fonts.Shutdown();
    }
}
