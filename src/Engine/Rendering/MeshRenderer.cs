namespace Stuntline.Engine.Rendering;

/// <summary>
/// Draws a mesh with a material at its object's place. Renderers marked <see cref="isStatic"/> can be
/// merged per material at load (<see cref="StaticBatcher"/>) and must not move afterwards.
/// </summary>
public sealed class MeshRenderer : Behaviour
{
    private Material? _material;
    private bool _ownsMaterial;
    private Mesh? _mesh;
    internal int index = -1;
    internal StaticBatch? batch;

    /// <summary>Set for level geometry that never moves, so it may be merged into one draw per material.</summary>
    public bool isStatic;

    public Mesh? mesh
    {
        get => _mesh;
        set
        {
            if (_mesh == value) return;
            _mesh = value;
            LeaveBatch();
        }
    }

    /// <summary>The material as shared with other renderers; changing its colour changes them all.</summary>
    public Material? sharedMaterial
    {
        get => _material;
        set
        {
            if (_material == value) return;
            _material = value;
            _ownsMaterial = false;
            LeaveBatch();
        }
    }

    /// <summary>This renderer's own material: the first read makes a private copy of the shared one, so its colour can change alone.</summary>
    public Material material
    {
        get
        {
            if (!_ownsMaterial)
            {
                _material = _material != null ? new Material(_material) : new Material();
                _ownsMaterial = true;
                LeaveBatch();
            }
            return _material!;
        }
        set
        {
            _material = value;
            _ownsMaterial = true;
            LeaveBatch();
        }
    }

    /// <summary>World-space box around the mesh as placed now.</summary>
    public Bounds bounds
    {
        get
        {
            if (_mesh == null) return new Bounds(transform.position, System.Numerics.Vector3.Zero);
            Bounds b = _mesh.bounds;
            System.Numerics.Matrix4x4 m = transform.localToWorldMatrix;
            System.Numerics.Vector3 lo = new(float.MaxValue), hi = new(float.MinValue);
            for (int i = 0; i < 8; i++)
            {
                var corner = new System.Numerics.Vector3(
                    (i & 1) == 0 ? b.min.X : b.max.X, (i & 2) == 0 ? b.min.Y : b.max.Y, (i & 4) == 0 ? b.min.Z : b.max.Z);
                System.Numerics.Vector3 w = System.Numerics.Vector3.Transform(corner, m);
                lo = System.Numerics.Vector3.Min(lo, w);
                hi = System.Numerics.Vector3.Max(hi, w);
            }
            return new Bounds((lo + hi) * 0.5f, hi - lo);
        }
    }

    protected override void OnEnable()
    {
        RenderWorld.Add(this);
        batch?.MarkDirty();
    }

    protected override void OnDisable()
    {
        RenderWorld.Remove(this);
        batch?.MarkDirty();
    }

    private void LeaveBatch()
    {
        if (batch == null) return;
        batch.Remove(this);
        batch = null;
    }
}
