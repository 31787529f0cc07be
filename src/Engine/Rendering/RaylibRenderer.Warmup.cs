using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using Color = Stuntline.Engine.Core.Color;

namespace Stuntline.Engine.Rendering;

/// <summary>
/// The warm-up: before a scene's first frames are drawn, every mesh the loaded scenes hold is uploaded
/// (hidden ones too: effects, the ragdoll, the finish pieces), and each draw state they can need
/// (<see cref="DrawState"/>) that was never drawn is drawn once, into a corner that is cleared before
/// the frame. On a software renderer each new state compiles a shader variant; done here, behind the
/// loading screen, none is compiled in the middle of a ride, when a popup shows or the first dust flies.
/// </summary>
internal sealed unsafe partial class RaylibRenderer
{
    // The frames after a scene change that warm up: the first sees the scene as built, the second after
    // its objects' Start (which makes the ride's bike, turns its level on and sets the fog).
    private const int WarmUpFrames = 2;
    private int _warmFrames = WarmUpFrames;
    private int _warmedTarget = -1;
    private Mesh? _plainTriangle, _colouredTriangle;
    private readonly Material _standIn = new("warm-up");
    private readonly List<MeshRenderer> _foundRenderers = new(256);
    private readonly List<ParticleSystem> _foundParticles = new(16);
    private readonly List<Camera> _foundCameras = new(4);

    private void SceneLoaded() => _warmFrames = WarmUpFrames;

    /// <summary>
    /// Uploads and draws what the scene can need, once after a scene change and again when the 3D
    /// target changes (a render scale below 1 draws into a picture of another format).
    /// </summary>
    private void WarmUp(int targetFlag, int tw, int th)
    {
        bool changed = _warmFrames > 0;
        if (!changed && targetFlag == _warmedTarget) return;
        // Loading peaks while the warm-up compiles: the compiler's pages (some 30 MB) come back for it.
        // So the scene's build garbage goes first, the compiles run before the meshes are uploaded and
        // the pictures painted, and the compiler's pages are dropped before those. Again before the
        // second frame: the first paints and uploads the pictures it shows, and their pixel copies would
        // otherwise stay until the settle well after, on top of the pictures painted ahead meanwhile.
        Find3D();
        if (_warmFrames > 0)
        {
            MemoryTrim.Settle();
            _warmFrames--;
        }
        _warmedTarget = targetFlag;
        int before = DrawStates.warmed;
        DrawStates.warming = true;
        try
        {
            overlay?.WarmUp();
            if (targetFlag != 0) BeginTarget(tw, th);
            _targetFlag = targetFlag;
            Warm3D();
            // The corner drawn in is cleared again: nothing of the warm-up is ever shown.
            GlClear.All(0f, 0f, 0f);
            // The scaled picture's copy over the window, in the window's corner (the real copy covers it).
            if (targetFlag != 0) EndTarget(2, 2, 2, 2);
        }
        finally
        {
            DrawStates.warming = false;
        }
        if (DrawStates.warmed > before)
        {
            MemoryTrim.DropUnusedCode();
            MemoryTrim.Settle(collect: false);
        }
        foreach (Mesh m in _toUpload) Gpu(m);
        _toUpload.Clear();
    }

    private readonly List<Mesh> _toUpload = new(256);

    // What the loaded scenes draw, as Find3D found it.
    private bool _opaquePlain, _opaqueColoured, _clearPlain, _clearColoured, _billboards, _cubes;
    private Camera? _sky;

    /// <summary>Finds every mesh of the loaded scenes (to upload after the compiles) and notes the ways they are drawn.</summary>
    private void Find3D()
    {
        _foundRenderers.Clear();
        _foundParticles.Clear();
        _foundCameras.Clear();
        SceneManager.GetComponentsInLoadedScenes(_found);
        foreach (Component c in _found)
        {
            if (c is MeshRenderer r) _foundRenderers.Add(r);
            else if (c is ParticleSystem p) _foundParticles.Add(p);
            else if (c is Camera cam) _foundCameras.Add(cam);
        }
        _found.Clear();
        _opaquePlain = _opaqueColoured = _clearPlain = _clearColoured = false;
        foreach (MeshRenderer r in _foundRenderers)
        {
            if (r.batch != null || r.mesh == null || r.sharedMaterial == null) continue;
            Note(r.mesh, r.sharedMaterial.transparent);
        }
        foreach (StaticBatch b in RenderWorld.batches)
        {
            if (!b.alive) continue;
            b.Refresh();
            foreach (Mesh m in b.meshes) Note(m, b.material.transparent);
        }
        // Notes the mesh for upload and which of the four mesh states it is drawn in.
        void Note(Mesh m, bool transparent)
        {
            _toUpload.Add(m);
            bool coloured = m.colors != null;
            if (transparent)
            {
                _clearPlain |= !coloured;
                _clearColoured |= coloured;
            }
            else
            {
                _opaquePlain |= !coloured;
                _opaqueColoured |= coloured;
            }
        }
        _billboards = _cubes = false;
        foreach (ParticleSystem p in _foundParticles)
        {
            _billboards |= p.renderMode == ParticleSystem.RenderMode.Billboard;
            _cubes |= p.renderMode == ParticleSystem.RenderMode.Cube;
        }
        _sky = _foundCameras.Find(static c => c.clearFlags == CameraClearFlags.Skybox);
        _foundRenderers.Clear();
        _foundParticles.Clear();
        _foundCameras.Clear();
    }

    /// <summary>Draws once each state of <see cref="Find3D"/>'s that was never drawn.</summary>
    private void Warm3D()
    {
        bool opaquePlain = _opaquePlain, opaqueColoured = _opaqueColoured, clearPlain = _clearPlain, clearColoured = _clearColoured;
        bool billboards = _billboards, cubes = _cubes;
        Camera? sky = _sky;
        _sky = null;
        bool fog = RenderSettings.fog;
        LitProgram lit = fog ? _fogged : _plain;
        if (billboards && !_particleTextureMade) MakeParticleTexture();

        int opaque = DrawState.DepthTest | DrawState.DepthWrite | _targetFlag, clear = DrawState.Blend | DrawState.DepthTest | _targetFlag;
        uint id = lit.shader.Id;
        bool any = (opaquePlain && New(id, DrawState.MeshPlain, opaque, 0)) || (opaqueColoured && New(id, DrawState.MeshColoured, opaque, 0))
            || (clearPlain && New(id, DrawState.MeshPlain, clear, 0)) || (clearColoured && New(id, DrawState.MeshColoured, clear, 0))
            || (sky != null && New(_skyShader.Id, DrawState.Batch, opaque, 0))
            || (billboards && !DrawStates.Seen(ParticleState(false)))
            || (cubes && !DrawStates.Seen(ParticleState(true)));
        if (!any) return;

        // A corner of the target, with plain matrices: the triangles land in it whatever their shape.
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, 2, 2);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.EnableDepthTest();
        Rlgl.DisableBackfaceCulling();
        _lit = lit;
        _rlMaterial.Shader = lit.shader;
        _lastEmission = new Vector4(-1f);
        _camPos = Vector3.Zero;
        _camRight = Vector3.UnitX;
        _camUp = Vector3.UnitY;
        _camForward = Vector3.UnitZ;

        Rlgl.DisableColorBlend();
        _passFlags = opaque;
        if (opaquePlain) Draw(Triangle(false), _standIn, Matrix4x4.Identity);
        if (opaqueColoured) Draw(Triangle(true), _standIn, Matrix4x4.Identity);
        if (sky != null) DrawSky(sky);
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthMask();
        _passFlags = clear;
        if (clearPlain) Draw(Triangle(false), _standIn, Matrix4x4.Identity);
        if (clearColoured) Draw(Triangle(true), _standIn, Matrix4x4.Identity);
        if (billboards) WarmParticles(false);
        if (cubes) WarmParticles(true);
        Rlgl.EnableDepthMask();

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        if (_targetFlag != 0) Rlgl.Viewport(0, 0, _target.Texture.Width, _target.Texture.Height);
        else Rlgl.Viewport(0, 0, RL.GetRenderWidth(), RL.GetRenderHeight());
    }

    private readonly List<Component> _found = new(1024);

    private static bool New(uint program, int layout, int flags, int texture) => !DrawStates.Seen(new DrawState(program, layout, flags, texture));

    /// <summary>One particle drawn as the particle pass draws it.</summary>
    private void WarmParticles(bool cubes)
    {
        if (cubes)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
        }
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(cubes ? Rlgl.GetTextureIdDefault() : _particleTexture.Id);
        DrawStates.Use(ParticleState(cubes));
        var p = new Vector3(0f, 0f, 0.5f);
        if (cubes) Cube(p, 0.25f, Color.white);
        else Billboard(p, 0.5f, Color.white);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        if (cubes) Rlgl.DisableDepthMask();
    }

    /// <summary>A triangle filling the corner, with the vertex layout of a mesh with or without its own colours.</summary>
    private Mesh Triangle(bool coloured)
    {
        ref Mesh? m = ref coloured ? ref _colouredTriangle : ref _plainTriangle;
        m ??= new Mesh(coloured ? "warm-up coloured" : "warm-up plain",
            [new Vector3(-1f, -1f, 0f), new Vector3(3f, -1f, 0f), new Vector3(-1f, 3f, 0f)],
            [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ], [0, 1, 2], coloured ? [Color.white, Color.white, Color.white] : null);
        return m;
    }
}
