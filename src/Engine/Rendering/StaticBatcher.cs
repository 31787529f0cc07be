namespace Stuntline.Engine.Rendering;

/// <summary>
/// Merges a level's static geometry at load: every renderer under a root that is marked static (or
/// every renderer, when asked) is drawn as part of one mesh per material, so a level costs a few draw
/// calls instead of hundreds. Merged renderers must not move; they may still be switched off.
/// </summary>
public static class StaticBatcher
{
    /// <summary>Merges the static renderers under <paramref name="root"/>; returns how many were merged.</summary>
    public static int Combine(GameObject root, bool includeUnmarked = false)
    {
        // Batches of a scene that is gone are dropped here too: without a window nothing else drops them,
        // and each one holds its whole old scene alive.
        RenderWorld.Prune();
        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(renderers, includeInactive: true);
        var byMaterial = new Dictionary<Material, StaticBatch>();
        int merged = 0;
        foreach (MeshRenderer r in renderers)
        {
            if (r.batch != null || r.mesh == null || r.sharedMaterial == null) continue;
            if (!r.isStatic && !includeUnmarked) continue;
            if (r.sharedMaterial.transparent) continue; // see-through things are drawn back to front, one by one
            if (!byMaterial.TryGetValue(r.sharedMaterial, out StaticBatch? b))
            {
                b = new StaticBatch(root, r.sharedMaterial);
                byMaterial[r.sharedMaterial] = b;
                RenderWorld.batches.Add(b);
            }
            b.members.Add(r);
            r.batch = b;
            merged++;
        }
        return merged;
    }

    /// <summary>Number of merged meshes that would be drawn now (for tests and diagnostics).</summary>
    public static int batchCount
    {
        get
        {
            int n = 0;
            foreach (StaticBatch b in RenderWorld.batches)
            {
                if (!b.alive || !b.root.activeInHierarchy) continue;
                b.Refresh();
                n += b.meshes.Count;
            }
            return n;
        }
    }
}
