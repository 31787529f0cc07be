/*
 * Turns a mesh's arrays into raylib meshes that own native memory and GPU buffers. Upload walks
 * the triangles in order and gives each part its own vertex numbering, then Build copies that
 * part's data out and uploads it. The parts stay valid until Unload, which the holder must call.
 */
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using Color = Stuntline.Engine.Core.Color;

namespace Stuntline.Engine.Rendering;

/// <summary>A mesh uploaded to the GPU, split into parts of at most 65535 vertices (16-bit indices).</summary>
internal sealed unsafe class GpuMesh
{
    public readonly List<Raylib_cs.Mesh> parts = new(1);

    /// <summary>
    /// A mesh without triangles yields no parts, and vertices no triangle uses are dropped.
    /// </summary>
    public static GpuMesh Upload(Mesh m)
    {
        var g = new GpuMesh();
        int[] tris = m.triangles;
        int t = 0;
        var map = new Dictionary<int, int>();
        var local = new List<int>();
        while (t < tris.Length)
        {
            map.Clear();
            local.Clear();
            var order = new List<int>();
            // Take whole triangles until the next one would pass the 16-bit index limit.
            while (t < tris.Length)
            {
                // Counts the corners this part lacks; a vertex repeated within the triangle counts
                // twice, which can only end the part early.
                int need = 0;
                for (int k = 0; k < 3; k++) if (!map.ContainsKey(tris[t + k])) need++;
                // With 65534 vertices taken, a triangle needing one more fits (highest index
                // 65534), while one needing two starts the next part, where shared vertices are
                // copied again.
                if (order.Count + need > 65535) break;
                for (int k = 0; k < 3; k++)
                {
                    int vi = tris[t + k];
                    if (!map.TryGetValue(vi, out int li))
                    {
                        li = order.Count;
                        map[vi] = li;
                        order.Add(vi);
                    }
                    local.Add(li);
                }
                t += 3;
            }
            g.parts.Add(Build(m, order, local));
        }
        return g;
    }

    private static Raylib_cs.Mesh Build(Mesh m, List<int> order, List<int> idx)
    {
        int vc = order.Count;
        var rm = new Raylib_cs.Mesh
        {
            VertexCount = vc,
            TriangleCount = idx.Count / 3,
            Vertices = (float*)RL.MemAlloc((uint)(vc * 12)),
            Normals = (float*)RL.MemAlloc((uint)(vc * 12)),
            Indices = (ushort*)RL.MemAlloc((uint)(Math.Max(1, idx.Count) * 2)),
        };
        // Left null without colours, so the loop below must test the same condition before
        // writing.
        if (m.colors != null) rm.Colors = (byte*)RL.MemAlloc((uint)(vc * 4));
        for (int i = 0; i < vc; i++)
        {
            int s = order[i];
            Vector3 p = m.vertices[s], n = m.normals[s];
            rm.Vertices[i * 3] = p.X;
            rm.Vertices[i * 3 + 1] = p.Y;
            rm.Vertices[i * 3 + 2] = p.Z;
            rm.Normals[i * 3] = n.X;
            rm.Normals[i * 3 + 1] = n.Y;
            rm.Normals[i * 3 + 2] = n.Z;
            if (m.colors != null)
            {
                Color c = m.colors[s];
                rm.Colors[i * 4] = ToByte(c.r);
                rm.Colors[i * 4 + 1] = ToByte(c.g);
                rm.Colors[i * 4 + 2] = ToByte(c.b);
                rm.Colors[i * 4 + 3] = ToByte(c.a);
            }
        }
        for (int i = 0; i < idx.Count; i++) rm.Indices[i] = (ushort)idx[i];
        // Fills in the buffer ids through the ref, so the struct must be returned after this call.
        RL.UploadMesh(ref rm, false);
        return rm;
    }

    /// <summary>
    /// Rounds to nearest: 0.5 gives 127.5 + 0.5 = 128, and 1 gives 255.5, cut to 255.
    /// </summary>
    internal static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);

    public void Unload()
    {
        foreach (Raylib_cs.Mesh p in parts) RL.UnloadMesh(p);
        // Emptied so that a second call can't free the same pointers again.
        parts.Clear();
    }
}
