using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using Color = Stuntline.Engine.Core.Color;
using Transform = Stuntline.Engine.Core.Transform;

namespace Stuntline.Engine.Rendering;

/// <summary>
/// Draws the scene through Raylib: each camera in depth order (sky gradient or colour, then merged
/// static geometry, single renderers, see-through ones back to front, particles), then the UI canvases.
/// The world is left-handed; the camera's view mirrors z into OpenGL's right-handed eye space, so the
/// outward-wound triangles are culled as front faces would be.
/// </summary>
internal sealed unsafe partial class RaylibRenderer : IRenderer
{
    // Fogged and clear builds of the lit shader: a scene without fog pays no per-pixel fog.
    private readonly LitProgram _plain, _fogged;
    private LitProgram _lit;
    private readonly Shader _skyShader;
    // The 3D drawn below full resolution goes here first, then is scaled up over the window.
    private RenderTexture2D _target;
    private int _targetKind;
    private bool _targetMade;
    private Raylib_cs.Material _rlMaterial;
    private readonly List<Mesh> _uploaded = new(64);
    private readonly List<Camera> _cameras = new(4);
    private readonly List<(MeshRenderer renderer, float distance)> _transparent = new(32);
    private static readonly Comparison<(MeshRenderer renderer, float distance)> FarthestFirst = static (a, b) => b.distance.CompareTo(a.distance);
    /// <summary>Drawn over the cameras (the host gives it the UI painter).</summary>
    public IScreenOverlay? overlay;
    private readonly Vector4[] _planes = new Vector4[6];
    private Vector4 _lastEmission = new(-1f);
    private bool _sweep;
    private Texture2D _particleTexture;
    private bool _particleTextureMade;
    private Vector3 _camPos, _camRight, _camUp, _camForward;
    private bool _fog;
    private Color _fogColor;
    private float _fogStart, _fogEnd;
    // The draw state flags of the pass being drawn (solid or see-through, into the window or the scaled picture).
    private int _passFlags, _targetFlag;

    /// <summary>Draw calls issued in the last frame (meshes only), for diagnostics and benchmarks.</summary>
    public static int drawCalls { get; private set; }

    /// <summary>Mesh vertices sent in the last frame: the software renderer shades each on the calling thread.</summary>
    public static int drawnVertices { get; private set; }

    public RaylibRenderer()
    {
        _plain = new LitProgram(fog: false);
        _fogged = new LitProgram(fog: true);
        _lit = _plain;
        _skyShader = RL.LoadShaderFromMemory(LitShader.SkyVertex, LitShader.SkyFragment);
        RenderScale.Restart();
        DrawStates.Clear();
        _rlMaterial = RL.LoadMaterialDefault();
        _rlMaterial.Shader = _lit.shader;
        SceneManager.sceneUnloaded += _ =>
        {
            _sweep = true;
            _framesToCollect = CollectAfterFrames;
            RenderScale.auto.SceneChanged();
        };
        SceneManager.sceneLoaded += _ => SceneLoaded();
        // The runtime makes a list's sorting helper on its first sort: here, not when the first see-through
        // thing comes into view in the middle of a ride.
        _transparent.Add(default);
        _transparent.Add(default);
        _transparent.Sort(FarthestFirst);
        _transparent.Clear();
    }

    /// <summary>Frames after a scene change at which the garbage of the change is collected.</summary>
    private const int CollectAfterFrames = 30;
    private int _framesToCollect = CollectAfterFrames;

    /// <summary>
    /// Once a scene has settled (its pictures painted and uploaded, their pixel copies dropped), memory
    /// is handed back once (<see cref="MemoryTrim.Settle"/>); again when background work asks for it.
    /// </summary>
    private void CollectWhenSettled()
    {
        bool asked = MemoryTrim.TakeRequest();
        if (!asked && (_framesToCollect <= 0 || --_framesToCollect > 0)) return;
        MemoryTrim.Settle();
    }

    /// <summary>
    /// After a scene change, frees the GPU copies of meshes that nothing enabled draws any more (the
    /// old scene's pieces and merged batches), so scene after scene does not pile up memory. A mesh
    /// still held by code is simply uploaded again when next drawn.
    /// </summary>
    private void Sweep()
    {
        _sweep = false;
        var live = new HashSet<Mesh>();
        foreach (MeshRenderer r in RenderWorld.renderers)
        {
            if (r.mesh != null) live.Add(r.mesh);
        }
        foreach (StaticBatch b in RenderWorld.batches)
        {
            foreach (Mesh m in b.meshes) live.Add(m);
        }
        // Walks backwards so that RemoveAt shifts only entries already visited.
        for (int i = _uploaded.Count - 1; i >= 0; i--)
        {
            Mesh m = _uploaded[i];
            if (live.Contains(m)) continue;
            if (m.gpu is GpuMesh g) g.Unload();
            m.gpu = null;
            m.gpuVersion = -1;
            _uploaded.RemoveAt(i);
        }
    }

    /// <summary>
    /// Unloads one retired mesh. A mesh Sweep has already handled has a null gpu and returns at
    /// once, so no copy is unloaded twice.
    /// </summary>
    private void Free(Mesh m)
    {
        if (m.gpu is not GpuMesh g) return;
        g.Unload();
        m.gpu = null;
        m.gpuVersion = -1;
        _uploaded.Remove(m);
    }

    public void Render()
    {
        drawCalls = 0;
        drawnVertices = 0;
        RenderWorld.Prune();
        if (_sweep) Sweep();
        CollectWhenSettled();
        for (int i = 0; i < RenderWorld.retired.Count; i++) Free(RenderWorld.retired[i]);
        RenderWorld.retired.Clear();
        _cameras.Clear();
        for (int i = 0; i < Camera.active.Count; i++) _cameras.Add(Camera.active[i]);
        _cameras.Sort(static (a, b) => a.depth.CompareTo(b.depth));
        drewScene = _cameras.Count > 0;
        int sw = RL.GetScreenWidth(), sh = RL.GetScreenHeight();
        (int tw, int th) = drewScene ? RenderScale.TargetSize(sw, sh, RenderScale.current) : (sw, sh);
        bool scaled = tw != sw || th != sh;
        Rlgl.DrawRenderBatchActive();
        WarmUp(scaled ? DrawState.Offscreen : 0, tw, th);
        _targetFlag = scaled ? DrawState.Offscreen : 0;
        if (scaled) BeginTarget(tw, th);
        // The frame is cleared here, once: a full-screen first camera with a sky paints every pixel
        // itself, so only depth is cleared; otherwise black. Stencil goes with depth: the two share one
        // packed buffer, and clearing depth alone makes the software renderer keep the stencil bits
        // of every pixel (the dearest fill of the frame).
        if (_cameras.Count > 0 && _cameras[0].clearFlags == CameraClearFlags.Skybox && FullScreen(_cameras[0])) GlClear.DepthAndStencil();
        else GlClear.All(0f, 0f, 0f);
        for (int i = 0; i < _cameras.Count; i++) DrawCamera(_cameras[i], i == 0, tw, th, sw, sh);
        if (scaled) EndTarget(tw, th, sw, sh);
        overlay?.Draw();
    }

    /// <summary>Whether the last frame drew any camera (the automatic render scale measures only those frames).</summary>
    internal bool drewScene { get; private set; }

    /// <summary>Waits until the frame's pixels are drawn (for measuring the frame's work, not the wait for the display).</summary>
    internal void Finish()
    {
        Rlgl.DrawRenderBatchActive();
        GlClear.Finish();
    }

    private void BeginTarget(int w, int h)
    {
        if (_targetMade && (_target.Texture.Width != w || _target.Texture.Height != h))
        {
            RL.UnloadRenderTexture(_target);
            _targetMade = false;
        }
        if (!_targetMade)
        {
            _target = RL.LoadRenderTexture(w, h);
            // At exactly half, each pixel of the picture becomes a clean two-by-two block: nearest
            // filtering keeps it sharp, and on a software renderer costs a third of the filtered
            // scaling-up. Other shares are filtered, or their pixels would come out of uneven sizes.
            bool doubled = Math.Abs(w * 2 - RL.GetScreenWidth()) <= 1 && Math.Abs(h * 2 - RL.GetScreenHeight()) <= 1;
            RL.SetTextureFilter(_target.Texture, doubled ? TextureFilter.Point : TextureFilter.Bilinear);
            _targetKind = DrawState.Texture(DrawState.Rgba, w, h, false, false, true, !doubled);
            RL.SetTextureWrap(_target.Texture, TextureWrap.Clamp);
            _targetMade = true;
        }
        RL.BeginTextureMode(_target);
    }

    /// <summary>
    /// Scales the 3D picture up over the whole window, filtered, without blending. Drawn as a plain
    /// textured rectangle with the stock shader: the software renderer has a fast path for exactly that.
    /// </summary>
    private void EndTarget(int tw, int th, int sw, int sh)
    {
        RL.EndTextureMode();
        Rlgl.DisableColorBlend();
        DrawStates.Use(new DrawState(Rlgl.GetShaderIdDefault(), DrawState.Batch, 0, _targetKind));
        // The texture's rows run bottom-up: a negative source height turns it the right way up.
        RL.DrawTexturePro(_target.Texture, new Rectangle(0f, 0f, tw, -th), new Rectangle(0f, 0f, sw, sh), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    private static Raylib_cs.Color C(Color c, float alpha = 1f) =>
        new(GpuMesh.ToByte(c.r), GpuMesh.ToByte(c.g), GpuMesh.ToByte(c.b), GpuMesh.ToByte(c.a * alpha));

    /// <summary>One camera into a target of <paramref name="tw"/> by <paramref name="th"/> pixels (the window, or the smaller picture of a render scale below 1).</summary>
    private void DrawCamera(Camera cam, bool first, int tw, int th, int sw, int sh)
    {
        Rect pr = cam.pixelRect;
        float kx = tw / (float)sw, ky = th / (float)sh;
        int x = (int)MathF.Round(pr.x * kx), w = (int)MathF.Round(pr.width * kx), h = (int)MathF.Round(pr.height * ky);
        int yBottom = (int)MathF.Round(pr.y * ky);
        if (w <= 0 || h <= 0) return;
        bool full = x == 0 && yBottom == 0 && w == tw && h == th;

        if (!full)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(x, yBottom, w, h);
        }
        switch (cam.clearFlags)
        {
            case CameraClearFlags.Skybox:
                // The frame was cleared before the first camera; the sky itself is painted after the
                // solid things, behind them, so only the pixels they leave open cost anything.
                if (!first || !full) GlClear.DepthAndStencil();
                break;
            case CameraClearFlags.SolidColor:
                GlClear.All(cam.backgroundColor.r, cam.backgroundColor.g, cam.backgroundColor.b);
                break;
            case CameraClearFlags.Depth:
                if (!first) GlClear.DepthAndStencil();
                break;
        }
        if (!full)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableScissorTest();
        }
        Rlgl.DrawRenderBatchActive();

        // View: world (left-handed, camera looks along +z) to OpenGL eye space (looks along -z).
        Matrix4x4 view = cam.worldToCameraMatrix * Matrix4x4.CreateScale(1f, 1f, -1f);
        float f = 1f / MathF.Tan(cam.fieldOfView * Mathf.Deg2Rad * 0.5f);
        float n = MathF.Max(0.001f, cam.nearClipPlane), fa = MathF.Max(n + 0.01f, cam.farClipPlane);
        var proj = new Matrix4x4(
            f / (w / (float)h), 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (fa + n) / (n - fa), -1f,
            0f, 0f, 2f * fa * n / (n - fa), 0f);
        Planes(view * proj);
        Transform ct = cam.transform;
        _camPos = ct.position;
        _camRight = ct.right;
        _camUp = ct.up;
        _camForward = ct.forward;

        Rlgl.Viewport(x, yBottom, w, h);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(proj));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(0); // front in OpenGL's terms is back in ours, after the mirror

        SetSceneUniforms();
        // Solid surfaces need no blending; on a software renderer skipping it saves a read per pixel.
        Rlgl.DisableColorBlend();
        _passFlags = DrawState.DepthTest | DrawState.DepthWrite | _targetFlag;
        DrawOpaque(cam);
        if (cam.clearFlags == CameraClearFlags.Skybox) DrawSky(cam);
        Rlgl.EnableColorBlend();
        DrawTransparent(cam);
        DrawParticles(cam);

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        if (tw == sw && th == sh) Rlgl.Viewport(0, 0, RL.GetRenderWidth(), RL.GetRenderHeight());
        else Rlgl.Viewport(0, 0, tw, th);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
    }

    private void SetSceneUniforms()
    {
        Vector3 dir = new(0.3f, -1f, 0.4f);
        Color lc = new(0f, 0f, 0f);
        if (Light.active.Count > 0)
        {
            Light l = Light.active[0];
            dir = l.transform.forward;
            lc = l.color * l.intensity;
        }
        dir = Vector3.Normalize(dir);
        Color amb = RenderSettings.ambientLight;
        _fog = RenderSettings.fog;
        _fogColor = RenderSettings.fogColor;
        _fogStart = RenderSettings.fogStartDistance;
        _fogEnd = RenderSettings.fogEndDistance;
        _lit = _fog ? _fogged : _plain;
        _rlMaterial.Shader = _lit.shader;
        _lit.Set(_lit.lightDir, dir);
        _lit.Set(_lit.lightColor, new Vector3(lc.r, lc.g, lc.b));
        _lit.Set(_lit.ambient, new Vector3(amb.r, amb.g, amb.b));
        if (_fog)
        {
            _lit.Set(_lit.viewPos, _camPos);
            _lit.Set(_lit.viewForward, _camForward);
            _lit.Set(_lit.fogColor, new Vector3(_fogColor.r, _fogColor.g, _fogColor.b));
            RL.SetShaderValue(_lit.shader, _lit.fogRange, new Vector2(_fogStart, _fogEnd), ShaderUniformDataType.Vec2);
        }
        _lastEmission = new Vector4(-1f);
    }

    /// <summary>
    /// Takes the frustum planes from view times projection. With row vectors, each clip coordinate
    /// is the point's dot product with one column, so the inside test -w &lt;= x &lt;= w becomes c3
    /// + c0 &gt;= 0 and c3 - c0 &gt;= 0, and likewise for y and z.
    /// </summary>
    private void Planes(Matrix4x4 m)
    {
        var c0 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c1 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c2 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c3 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _planes[0] = c3 + c0;
        _planes[1] = c3 - c0;
        _planes[2] = c3 + c1;
        _planes[3] = c3 - c1;
        _planes[4] = c3 + c2;
        _planes[5] = c3 - c2;
    }

    /// <summary>
    /// Rejects a sphere only when it lies wholly behind one plane. The radius is multiplied by the
    /// normal's length because the planes are not unit length: with length 2 and radius 1, the
    /// sphere goes once the sum drops below -2. Some spheres just outside a corner still pass,
    /// which costs a draw but loses nothing.
    /// </summary>
    private bool Visible(Vector3 center, float radius)
    {
        for (int i = 0; i < 6; i++)
        {
            Vector4 p = _planes[i];
            float len = MathF.Sqrt(p.X * p.X + p.Y * p.Y + p.Z * p.Z);
            if (p.X * center.X + p.Y * center.Y + p.Z * center.Z + p.W < -radius * len) return false;
        }
        return true;
    }

    private bool Visible(Mesh mesh, in Matrix4x4 world)
    {
        Bounds b = mesh.bounds;
        Vector3 c = Vector3.Transform(b.center, world);
        // The length of each of the first three rows is the scale along that local axis. The
        // scaled half-diagonal then gives a sphere that holds the box however it is turned:
        // extents 1, 2, 2 at scale 1 give radius 3.
        float sx = new Vector3(world.M11, world.M12, world.M13).Length();
        float sy = new Vector3(world.M21, world.M22, world.M23).Length();
        float sz = new Vector3(world.M31, world.M32, world.M33).Length();
        float r = new Vector3(b.extents.X * sx, b.extents.Y * sy, b.extents.Z * sz).Length();
        return Visible(c, r);
    }

    /// <summary>
    /// Returns a GPU copy that matches the mesh's version, uploading when there is none or the mesh
    /// has changed. A stale copy is unloaded first, and its mesh is already in _uploaded, so only a
    /// first upload adds an entry.
    /// </summary>
    private GpuMesh Gpu(Mesh m)
    {
        if (m.gpu is GpuMesh g && m.gpuVersion == m.version) return g;
        if (m.gpu is GpuMesh old) old.Unload();
        else _uploaded.Add(m);
        g = GpuMesh.Upload(m);
        m.gpu = g;
        m.gpuVersion = m.version;
        return g;
    }

    private void Draw(Mesh mesh, Material mat, in Matrix4x4 world)
    {
        Vector4 em = mat.unlit ? new Vector4(0f, 0f, 0f, 1f) : new Vector4(mat.emission.r, mat.emission.g, mat.emission.b, 0f);
        if (em != _lastEmission)
        {
            RL.SetShaderValue(_lit.shader, _lit.emission, em, ShaderUniformDataType.Vec4);
            _lastEmission = em;
        }
        _rlMaterial.Maps[0].Color = C(mat.color);
        GpuMesh g = Gpu(mesh);
        DrawStates.Use(new DrawState(_lit.shader.Id, mesh.colors != null ? DrawState.MeshColoured : DrawState.MeshPlain, _passFlags, 0));
        Matrix4x4 t = Matrix4x4.Transpose(world);
        for (int i = 0; i < g.parts.Count; i++)
        {
            RL.DrawMesh(g.parts[i], _rlMaterial, t);
            drawCalls++;
            drawnVertices += g.parts[i].VertexCount;
        }
    }

    /// <summary>
    /// True when the camera's mask leaves out the object's layer. Layer 3 tests bit value 8.
    /// </summary>
    private static bool Culled(Camera cam, GameObject go) => (cam.cullingMask & (1 << (go.layer & 31))) == 0;

    private struct DrawItem
    {
        public Mesh mesh;
        public Material material;
        public Matrix4x4 world;
        public float distance;
        public int order;
    }

    private readonly List<DrawItem> _opaque = new(256);
    // Ties (parts of one object at one place) keep the order they were listed in, so coplanar parts
    // always overlap the same way instead of swapping as the list changes.
    private static readonly Comparison<DrawItem> NearFirst = static (a, b) =>
    {
        int c = a.distance.CompareTo(b.distance);
        return c != 0 ? c : a.order.CompareTo(b.order);
    };

    /// <summary>
    /// Solid things nearest first: on a software renderer a hidden pixel rejected by the depth test
    /// costs little, so layered scenery (dunes behind dunes) draws at a fraction of its full cost.
    /// </summary>
    private void DrawOpaque(Camera cam)
    {
        _opaque.Clear();
        _transparent.Clear();
        List<StaticBatch> batches = RenderWorld.batches;
        for (int i = 0; i < batches.Count; i++)
        {
            StaticBatch b = batches[i];
            if (!b.root.activeInHierarchy || Culled(cam, b.root)) continue;
            b.Refresh();
            for (int k = 0; k < b.meshes.Count; k++)
            {
                Mesh m = b.meshes[k];
                // Uploaded as soon as the batch is on, not when it comes into view: no upload mid-ride.
                Gpu(m);
                if (!Visible(m, Matrix4x4.Identity)) continue;
                _opaque.Add(new DrawItem { mesh = m, material = b.material, world = Matrix4x4.Identity, distance = Distance(m.bounds), order = _opaque.Count });
            }
        }
        List<MeshRenderer> list = RenderWorld.renderers;
        for (int i = 0; i < list.Count; i++)
        {
            MeshRenderer r = list[i];
            if (r.batch != null) continue;
            Mesh? mesh = r.mesh;
            Material? mat = r.sharedMaterial;
            if (mesh == null || mat == null || Culled(cam, r.gameObject)) continue;
            Gpu(mesh);
            Matrix4x4 world = r.transform.localToWorldMatrix;
            if (!Visible(mesh, world)) continue;
            if (mat.transparent)
            {
                _transparent.Add((r, Vector3.DistanceSquared(world.Translation, _camPos)));
                continue;
            }
            _opaque.Add(new DrawItem { mesh = mesh, material = mat, world = world, distance = Vector3.DistanceSquared(Vector3.Transform(mesh.bounds.center, world), _camPos), order = _opaque.Count });
        }
        _opaque.Sort(NearFirst);
        for (int i = 0; i < _opaque.Count; i++)
        {
            DrawItem d = _opaque[i];
            Draw(d.mesh, d.material, d.world);
        }
    }

    /// <summary>
    /// The sky gradient as a quad at the far end of the depth range, drawn after the solid things so it
    /// only fills what they left open; its own shader takes the corners in clip space and fetches no texture.
    /// </summary>
    private void DrawSky(Camera cam)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        RL.BeginShaderMode(_skyShader);
        DrawStates.Use(new DrawState(_skyShader.Id, DrawState.Batch, DrawState.DepthTest | DrawState.DepthWrite | _targetFlag, 0));
        Raylib_cs.Color top = C(cam.skyTopColor), bottom = C(cam.skyBottomColor);
        const float z = 0.999999f;
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(top.R, top.G, top.B, 255);
        Rlgl.Vertex3f(-1f, 1f, z);
        Rlgl.Color4ub(bottom.R, bottom.G, bottom.B, 255);
        Rlgl.Vertex3f(-1f, -1f, z);
        Rlgl.Vertex3f(1f, -1f, z);
        Rlgl.Color4ub(top.R, top.G, top.B, 255);
        Rlgl.Vertex3f(1f, 1f, z);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        RL.EndShaderMode();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Squared distance from the camera to the nearest point of a world box (0 inside it).</summary>
    private float Distance(Bounds b)
    {
        // Clamping the camera position into the box gives its nearest point. For a box from 0 to
        // 10 on x and a camera level with it at x = 13, that is x = 10 and the result is 9.
        Vector3 p = Vector3.Clamp(_camPos, b.min, b.max);
        return Vector3.DistanceSquared(p, _camPos);
    }

    private void DrawTransparent(Camera cam)
    {
        if (_transparent.Count == 0) return;
        _transparent.Sort(FarthestFirst);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        _passFlags = DrawState.Blend | DrawState.DepthTest | _targetFlag;
        for (int i = 0; i < _transparent.Count; i++)
        {
            MeshRenderer r = _transparent[i].renderer;
            Draw(r.mesh!, r.sharedMaterial!, r.transform.localToWorldMatrix);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    /// <summary>
    /// Blends fog in on the CPU, because particles do not go through the lit shader. Fog follows
    /// depth along the view direction, not straight-line distance: with start 0 and end 300, a
    /// depth of 150 mixes half and half. The Max keeps equal start and end from dividing by zero,
    /// and alpha is left as it was.
    /// </summary>
    private Color Fogged(Color c, Vector3 p)
    {
        if (!_fog) return c;
        float d = Vector3.Dot(p - _camPos, _camForward);
        float k = Mathf.Clamp01((d - _fogStart) / MathF.Max(0.0001f, _fogEnd - _fogStart));
        return new Color(c.r + (_fogColor.r - c.r) * k, c.g + (_fogColor.g - c.g) * k, c.b + (_fogColor.b - c.b) * k, c.a);
    }

    private void DrawParticles(Camera cam)
    {
        List<ParticleSystem> systems = ParticleSystem.active;
        bool any = false;
        for (int i = 0; i < systems.Count; i++) any |= systems[i].particleCount > 0;
        if (!any) return;
        if (!_particleTextureMade) MakeParticleTexture();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        for (int s = 0; s < systems.Count; s++)
        {
            ParticleSystem ps = systems[s];
            if (ps.particleCount == 0 || Culled(cam, ps.gameObject)) continue;
            bool cubes = ps.renderMode == ParticleSystem.RenderMode.Cube;
            if (cubes)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableDepthMask();
            }
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.SetTexture(cubes ? Rlgl.GetTextureIdDefault() : _particleTexture.Id);
            DrawStates.Use(ParticleState(cubes));
            ReadOnlySpan<ParticleSystem.Particle> parts = ps.particles;
            for (int i = 0; i < parts.Length; i++)
            {
                ps.Look(parts[i], out Color c, out float size);
                Vector3 p = parts[i].position;
                if (!Visible(p, size)) continue;
                c = Fogged(c, p);
                if (cubes) Cube(p, size * 0.5f, c);
                else Billboard(p, size * 0.5f, c);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
            if (cubes)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableDepthMask();
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private void Billboard(Vector3 p, float h, Color c)
    {
        // Makes room before the first vertex, so that a full batch is flushed between quads and
        // not in the middle of one.
        Rlgl.CheckRenderBatchLimit(4);
        Vector3 r = _camRight * h, u = _camUp * h;
        Rlgl.Color4ub(GpuMesh.ToByte(c.r), GpuMesh.ToByte(c.g), GpuMesh.ToByte(c.b), GpuMesh.ToByte(c.a));
        V(p - r + u, 0f, 0f);
        V(p - r - u, 0f, 1f);
        V(p + r - u, 1f, 1f);
        V(p + r + u, 1f, 0f);
    }

    private static void V(Vector3 p, float u, float v)
    {
        // rlgl stores the current texture coordinate with each vertex as it is added, so this has
        // to come first.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private void Cube(Vector3 p, float h, Color c)
    {
        Rlgl.CheckRenderBatchLimit(24);
        // Points towards the light, opposite to the way it shines. Without a light it is the
        // reverse of the fallback direction in SetSceneUniforms.
        Vector3 l = Light.active.Count > 0 ? -Light.active[0].transform.forward : Vector3.Normalize(new Vector3(-0.3f, 1f, -0.4f));
        Color amb = RenderSettings.ambientLight;
        void Face(Vector3 n, Vector3 a, Vector3 b)
        {
            // One brightness for the whole face, capped at 1. With ambient red 0.34, a face 60
            // degrees off the light gets 0.34 + 0.5 * 0.8 = 0.74, and one turned away stays at
            // 0.34.
            float k = MathF.Min(1f, amb.r + MathF.Max(0f, Vector3.Dot(n, l)) * 0.8f);
            Rlgl.Color4ub(GpuMesh.ToByte(c.r * k), GpuMesh.ToByte(c.g * k), GpuMesh.ToByte(c.b * k), GpuMesh.ToByte(c.a));
            // Centre of the face; a and b already have length h, so adding and subtracting them
            // reaches the corners.
            Vector3 o = p + n * h;
            V(o - a - b, 0f, 0f);
            V(o - a + b, 0f, 1f);
            V(o + a + b, 1f, 1f);
            V(o + a - b, 1f, 0f);
        }
        Vector3 x = new(h, 0, 0), y = new(0, h, 0), z = new(0, 0, h);
        Face(Vector3.UnitX, y, z);
        Face(-Vector3.UnitX, y, z);
        Face(Vector3.UnitY, x, z);
        Face(-Vector3.UnitY, x, z);
        Face(Vector3.UnitZ, x, y);
        Face(-Vector3.UnitZ, x, y);
    }

    /// <summary>Raylib's white 1×1 texture (repeated, unfiltered), which untextured batches sample.</summary>
    internal static readonly int DefaultTextureKind = DrawState.Texture(DrawState.Rgba, 1, 1, false, false, false, false);

    /// <summary>How the particle pass draws: cubes untextured and writing depth, billboards with the soft disc.</summary>
    private DrawState ParticleState(bool cubes) => new(Rlgl.GetShaderIdDefault(), DrawState.Batch,
        DrawState.Blend | DrawState.DepthTest | (cubes ? DrawState.DepthWrite : 0) | _targetFlag, cubes ? DefaultTextureKind : ParticleTextureKind);

    private static readonly int ParticleTextureKind = DrawState.Texture(DrawState.Rgba, SoftDisc.ParticleSize, SoftDisc.ParticleSize, true, true, true, true);

    private void MakeParticleTexture()
    {
        _particleTexture = TextureUpload.Upload(SoftDisc.Pixels(SoftDisc.ParticleSize, SoftDisc.ParticleSize), SoftDisc.ParticleSize, SoftDisc.ParticleSize);
        _particleTextureMade = true;
    }

    public void Screenshot(string path)
    {
        // Queued shapes are not in the framebuffer yet, so they are flushed before it is read
        // back.
        Rlgl.DrawRenderBatchActive();
        Raylib_cs.Image img = RL.LoadImageFromScreen();
        RL.ExportImage(img, path);
        RL.UnloadImage(img);
    }

    public void Shutdown()
    {
        foreach (Mesh m in _uploaded)
        {
            if (m.gpu is GpuMesh g) g.Unload();
            m.gpu = null;
            m.gpuVersion = -1;
        }
        _uploaded.Clear();
        overlay?.Shutdown();
        if (_targetMade) RL.UnloadRenderTexture(_target);
        _targetMade = false;
        if (_particleTextureMade) RL.UnloadTexture(_particleTexture);
        _plain.Unload();
        _fogged.Unload();
        RL.UnloadShader(_skyShader);
    }

    private static bool FullScreen(Camera cam)
    {
        Rect pr = cam.pixelRect;
        return MathF.Round(pr.x) == 0f && MathF.Round(pr.y) == 0f
            && (int)MathF.Round(pr.width) == RL.GetScreenWidth() && (int)MathF.Round(pr.height) == RL.GetScreenHeight();
    }

    /// <summary>One build of the lit shader with the places of its settings.</summary>
    private sealed class LitProgram
    {
        public readonly Shader shader;
        public readonly int lightDir, lightColor, ambient, viewPos, viewForward, fogColor, fogRange, emission;

        public LitProgram(bool fog)
        {
            shader = RL.LoadShaderFromMemory(LitShader.Vertex(fog), LitShader.Fragment(fog));
            shader.Locs[(int)ShaderLocationIndex.MatrixModel] = RL.GetShaderLocation(shader, "matModel");
            shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = RL.GetShaderLocation(shader, "matNormal");
            shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = RL.GetShaderLocation(shader, "mvp");
            shader.Locs[(int)ShaderLocationIndex.ColorDiffuse] = RL.GetShaderLocation(shader, "colDiffuse");
            lightDir = RL.GetShaderLocation(shader, "lightDir");
            lightColor = RL.GetShaderLocation(shader, "lightColor");
            ambient = RL.GetShaderLocation(shader, "ambient");
            viewPos = RL.GetShaderLocation(shader, "viewPos");
            viewForward = RL.GetShaderLocation(shader, "viewForward");
            fogColor = RL.GetShaderLocation(shader, "fogColor");
            fogRange = RL.GetShaderLocation(shader, "fogRange");
            emission = RL.GetShaderLocation(shader, "emission");
        }

        public void Set(int location, Vector3 value) => RL.SetShaderValue(shader, location, value, ShaderUniformDataType.Vec3);

        public void Unload() => RL.UnloadShader(shader);
    }

    /// <summary>glClear straight from the GL library, for the buffer combinations rlgl does not offer.</summary>
    private static class GlClear
    {
        private const uint DepthBit = 0x100, StencilBit = 0x400, ColorBit = 0x4000;
        private static delegate* unmanaged<uint, void> _clear;
        private static delegate* unmanaged<void> _finish;
        private static bool _looked;

        private static bool Find()
        {
            if (_looked) return _clear != null;
            _looked = true;
            string lib = OperatingSystem.IsWindows() ? "opengl32.dll" : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
            if (NativeLibrary.TryLoad(lib, out IntPtr h) && NativeLibrary.TryGetExport(h, "glClear", out IntPtr fn))
            {
                _clear = (delegate* unmanaged<uint, void>)fn;
                if (NativeLibrary.TryGetExport(h, "glFinish", out IntPtr f)) _finish = (delegate* unmanaged<void>)f;
            }
            return _clear != null;
        }

        public static void DepthAndStencil()
        {
            if (Find()) _clear(DepthBit | StencilBit);
            else Rlgl.ClearScreenBuffers();
        }

        public static void Finish()
        {
            if (Find() && _finish != null) _finish();
        }

        public static void All(float r, float g, float b)
        {
            Rlgl.ClearColor(GpuMesh.ToByte(r), GpuMesh.ToByte(g), GpuMesh.ToByte(b), 255);
            if (Find()) _clear(ColorBit | DepthBit | StencilBit);
            else Rlgl.ClearScreenBuffers();
        }
    }
}
