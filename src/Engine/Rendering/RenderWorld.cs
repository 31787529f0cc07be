namespace Stuntline.Engine.Rendering;

/// <summary>What the renderer draws: the enabled renderers (with a swap-remove index each) and the merged batches.</summary>
internal static class RenderWorld
{
    internal static readonly List<MeshRenderer> renderers = new(256);
    internal static readonly List<StaticBatch> batches = new(16);

    /// <summary>Merged meshes a re-merge has replaced, whose GPU copies the renderer should free.</summary>
    internal static readonly List<Mesh> retired = new(4);

    internal static void Add(MeshRenderer r)
    {
        if (r.index >= 0) return;
        r.index = renderers.Count;
        renderers.Add(r);
    }

    internal static void Remove(MeshRenderer r)
    {
        int i = r.index;
        if (i < 0) return;
        int last = renderers.Count - 1;
        MeshRenderer moved = renderers[last];
        renderers[i] = moved;
        moved.index = i;
        renderers.RemoveAt(last);
        r.index = -1;
    }

    /// <summary>Drops batches whose root is gone.</summary>
    internal static void Prune()
    {
        for (int i = batches.Count - 1; i >= 0; i--)
        {
            if (!batches[i].alive) batches.RemoveAt(i);
        }
    }

    internal static void Reset()
    {
        foreach (MeshRenderer r in renderers) r.index = -1;
        renderers.Clear();
        batches.Clear();
        retired.Clear();
        Camera.active.Clear();
        Light.active.Clear();
        ParticleSystem.active.Clear();
        RenderSettings.Reset();
    }
}
