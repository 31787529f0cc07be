using System.Collections.Concurrent;
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Stuntline.Engine.UI;

/// <summary>
/// The UI's part of the warm-up: each way the loaded scenes' images and labels can be drawn (texture
/// kind, filter, blended or not) that was never drawn is drawn once in the frame's corner before the
/// frame is cleared. A picture not uploaded yet (a large one on a hidden panel) is stood in for by a
/// tiny texture of the same kind, so the warm-up costs no memory for it.
/// </summary>
internal sealed unsafe partial class UiPainter
{
    private readonly List<Image> _warmImages = new(256);
    private readonly List<Text> _warmTexts = new(256);
    private readonly Texture2D?[] _standIns = new Texture2D?[4];

    // Large pictures of hidden panels (a finish screen's icons), painted on a worker after a scene change
    // and uploaded one a frame, so their first showing neither paints nor uploads in the middle of a ride.
    // Smallest first, up to a budget: the menu's many big panel pictures would hold 20 MB of textures
    // that may never show (the game paints those ahead compactly itself).
    private const int PaintAheadTexels = 1 << 20;
    private readonly ConcurrentQueue<(Sprite sprite, byte[] pixels, int generation)> _paintedAhead = new();
    private readonly HashSet<Sprite> _paintRequested = new();
    private readonly List<Sprite> _toPaint = new();
    private int _paintGeneration, _paintsRunning;
    private bool _settleAsked = true;

    public void WarmUp()
    {
        if (_sweep) Sweep();
        SceneManager.GetComponentsInLoadedScenes(_warmImages);
        SceneManager.GetComponentsInLoadedScenes(_warmTexts);
        if (_warmImages.Count == 0 && _warmTexts.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        // Boxes without a picture (the default texture), and an input field's caret, which Raylib's
        // rectangle draws in a way the software renderer builds apart.
        Warm(Rlgl.GetTextureIdDefault(), RaylibRenderer.DefaultTextureKind, true);
        var caret = new DrawState(Rlgl.GetShaderIdDefault(), DrawState.Shapes, DrawState.Blend, RaylibRenderer.DefaultTextureKind);
        if (!DrawStates.Seen(caret))
        {
            DrawStates.Use(caret);
            RL.DrawRectangle(0, 0, 2, 2, Raylib_cs.Color.White);
            Rlgl.DrawRenderBatchActive();
        }
        foreach (Image img in _warmImages)
        {
            bool simple = img.type == Image.Type.Simple && Large(img);
            Sprite? s = img.sprite;
            if (s == null)
            {
                if (simple) Warm(Rlgl.GetTextureIdDefault(), RaylibRenderer.DefaultTextureKind, false);
                continue;
            }
            var uploaded = s.texture as SpriteTexture;
            if (uploaded == null && _paintRequested.Add(s)) _toPaint.Add(s);
            // Drawn unblended only when large and with nothing see-through (unknown until its pixels are made).
            bool solid = simple && (uploaded == null || uploaded.opaque);
            foreach (bool mip in new[] { true, false })
            {
                int kind = SpriteTexture.Kind(s.textureWidth, s.textureHeight, mip);
                for (int blend = 0; blend < (solid ? 2 : 1); blend++)
                {
                    var state = new DrawState(Rlgl.GetShaderIdDefault(), DrawState.Batch, blend == 0 ? DrawState.Blend : 0, kind);
                    if (DrawStates.Seen(state)) continue;
                    Texture2D tex;
                    if (uploaded != null)
                    {
                        Filter(uploaded, mip ? 4f : 1f);
                        tex = uploaded.texture;
                    }
                    else
                    {
                        tex = StandIn(s.textureWidth, s.textureHeight);
                        Rlgl.TextureParameters(tex.Id, MinFilter, mip ? LinearMipmapLinear : Linear);
                    }
                    Warm(tex.Id, kind, blend == 0);
                }
            }
        }
        if (_warmTexts.Count > 0)
        {
            Texture2D atlas = FontAtlas.StandIn();
            Warm(atlas.Id, FontCache.Kind(atlas), true);
            RL.UnloadTexture(atlas);
        }
        for (int i = 0; i < _standIns.Length; i++)
        {
            if (_standIns[i] is Texture2D t) RL.UnloadTexture(t);
            _standIns[i] = null;
        }
        Rlgl.EnableBackfaceCulling();
        _warmImages.Clear();
        _warmTexts.Clear();
        PaintAhead();
    }

    private void PaintAhead()
    {
        // From the scene's second frame: the worker's painting would hold up the first.
        if (_toPaint.Count == 0 || _fonts.frame <= _sweptAt) return;
        _toPaint.Sort(static (a, b) => (a.textureWidth * a.textureHeight).CompareTo(b.textureWidth * b.textureHeight));
        int texels = 0, take = 0;
        while (take < _toPaint.Count && texels + _toPaint[take].textureWidth * _toPaint[take].textureHeight <= PaintAheadTexels)
            texels += _toPaint[take].textureWidth * _toPaint[take++].textureHeight;
        Sprite[] sprites = _toPaint.GetRange(0, take).ToArray();
        _toPaint.Clear();
        if (sprites.Length == 0) return;
        Interlocked.Increment(ref _paintsRunning);
        _settleAsked = false;
        Paint(sprites, _paintGeneration);
    }

    // Apart from the method above: a lambda's captured locals would be allocated on each of its calls (once a frame).
    private void Paint(Sprite[] sprites, int generation)
    {
        Task.Run(() =>
        {
            try
            {
                foreach (Sprite s in sprites)
                {
                    if (Volatile.Read(ref _paintGeneration) != generation) return;
                    if (!s.hasTexture) _paintedAhead.Enqueue((s, s.PaintCopy(), generation));
                }
            }
            catch (Exception e)
            {
                Debug.LogException(e, "painting pictures ahead");
            }
            finally
            {
                Interlocked.Decrement(ref _paintsRunning);
            }
        });
    }

    /// <summary>Uploads one picture painted ahead; when all are in, asks for memory to be handed back (the painters' scratch).</summary>
    private void TakePaintedAhead()
    {
        PaintAhead();
        if (_paintedAhead.TryDequeue(out (Sprite sprite, byte[] pixels, int generation) p))
        {
            if (p.generation == _paintGeneration && p.sprite.texture == null) Texture(p.sprite, p.pixels);
            return;
        }
        if (_settleAsked || Volatile.Read(ref _paintsRunning) > 0) return;
        _settleAsked = true;
        MemoryTrim.Request();
    }

    /// <summary>Whether an image is big enough where it stands to be drawn unblended when opaque (with room for layouts that grow).</summary>
    private static bool Large(Image img)
    {
        UiLayout.Placement(img.rectTransform, out Matrix3x2 m, out Rect r);
        float scale2 = m.M11 * m.M11 + m.M12 * m.M12;
        return r.width * r.height * scale2 >= LargeArea * 0.5f;
    }

    /// <summary>A tiny mipmapped texture whose sides are powers of two where the picture's are.</summary>
    private Texture2D StandIn(int width, int height)
    {
        bool potW = (width & (width - 1)) == 0, potH = (height & (height - 1)) == 0;
        int i = (potW ? 1 : 0) | (potH ? 2 : 0);
        if (_standIns[i] is Texture2D t) return t;
        int w = potW ? 2 : 3, h = potH ? 2 : 3;
        var pixels = new byte[w * h * 4];
        Array.Fill(pixels, (byte)255);
        t = TextureUpload.Upload(pixels, w, h);
        _standIns[i] = t;
        return t;
    }

    /// <summary>One quad in the top-left corner with the given texture, blended or not.</summary>
    private static void Warm(uint texture, int kind, bool blend)
    {
        var state = new DrawState(Rlgl.GetShaderIdDefault(), DrawState.Batch, blend ? DrawState.Blend : 0, kind);
        if (DrawStates.Seen(state)) return;
        Rlgl.DrawRenderBatchActive();
        if (!blend) Rlgl.DisableColorBlend();
        DrawStates.Use(state);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(texture);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.TexCoord2f(0f, 0f);
        Rlgl.Vertex2f(0f, 0f);
        Rlgl.TexCoord2f(0f, 1f);
        Rlgl.Vertex2f(0f, 2f);
        Rlgl.TexCoord2f(1f, 1f);
        Rlgl.Vertex2f(2f, 2f);
        Rlgl.TexCoord2f(1f, 0f);
        Rlgl.Vertex2f(2f, 0f);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        if (!blend) Rlgl.EnableColorBlend();
    }
}
