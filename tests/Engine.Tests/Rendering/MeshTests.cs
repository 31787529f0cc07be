/*
 * Checks the mesh builders, the merging of static renderers, material sharing and the camera's
 * screen mapping. The shape tests walk the triangle list three indices at a time and work out
 * volume, area and facing from the vertices. The batching tests build a row of boxes under one
 * root, call StaticBatcher.Combine, then change renderers and read the counts again. A headless
 * host is held for the length of each test.
 */
using System.Numerics;

namespace Stuntline.Engine.Tests.Rendering;

public sealed class MeshTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case and disposes it afterwards, so
    /// every case gets its own host.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// xUnit reads this static member before it builds the test instance, so the meshes are made
    /// without _host. Each row pairs a mesh with its full extents: the capsule's 3 includes its
    /// round ends, and the last row extrudes an L-shaped profile to a depth of 2.
    /// </summary>
    public static IEnumerable<object[]> Shapes() => new[]
    {
        new object[] { Mesh.Box(new Vector3(2f, 1f, 3f)), new Vector3(2f, 1f, 3f) },
        new object[] { Mesh.Sphere(0.5f), new Vector3(1f, 1f, 1f) },
        new object[] { Mesh.Cylinder(0.5f, 2f), new Vector3(1f, 2f, 1f) },
        new object[] { Mesh.Capsule(0.5f, 3f), new Vector3(1f, 3f, 1f) },
        new object[] { Mesh.Extrude(new[] { new Vector2(0, 0), new Vector2(4, 0), new Vector2(4, 1), new Vector2(2, 1), new Vector2(2, 3), new Vector2(0, 3) }, 2f), new Vector3(4f, 3f, 2f) },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Shapes_are_closed_sized_and_wound_outward(Mesh m, Vector3 size)
    {
        Assert.Equal(size.X, m.bounds.size.X, 2);
        Assert.Equal(size.Y, m.bounds.size.Y, 2);
        Assert.Equal(size.Z, m.bounds.size.Z, 2);
        Vector3 centre = m.bounds.center;
        double volume = 0;
        for (int t = 0; t < m.triangles.Length; t += 3)
        {
            Vector3 a = m.vertices[m.triangles[t]] - centre, b = m.vertices[m.triangles[t + 1]] - centre, c = m.vertices[m.triangles[t + 2]] - centre;
            // Signed volume of the tetrahedron between the centre and this triangle. Triangles
            // wound outward add and those wound inward subtract, so the 2 x 1 x 3 box sums to 6.
            volume += Vector3.Dot(a, Vector3.Cross(b, c)) / 6.0;
            Vector3 face = Vector3.Cross(b - a, c - a);
            // A triangle with almost no area has no usable direction, so the facing check skips
            // it.
            if (face.LengthSquared() < 1e-10f) continue;
            // Each face's normal agrees with its winding and the stored vertex normals.
            Vector3 n = m.normals[m.triangles[t]] + m.normals[m.triangles[t + 1]] + m.normals[m.triangles[t + 2]];
            Assert.True(Vector3.Dot(face, n) > 0f, $"triangle {t / 3} of {m.name} faces inward");
        }
        // A positive signed volume means the surface is closed and faces out as a whole.
        Assert.True(volume > 0, $"{m.name} encloses no volume ({volume})");
    }

    [Fact]
    public void An_extruded_concave_profile_keeps_its_notch()
    {
        // An L shape: the notch at the upper right must stay empty.
        Mesh m = Mesh.Extrude(new[] { new Vector2(0, 0), new Vector2(4, 0), new Vector2(4, 1), new Vector2(1, 1), new Vector2(1, 3), new Vector2(0, 3) }, 1f);
        double area = 0;
        for (int t = 0; t < m.triangles.Length; t += 3)
        {
            Vector3 a = m.vertices[m.triangles[t]], b = m.vertices[m.triangles[t + 1]], c = m.vertices[m.triangles[t + 2]];
            // Keeps only the end cap at z = 0.5. The mesh is 1 deep and centred on z = 0, so side
            // walls and the other cap have corners at -0.5 and drop out.
            if (MathF.Abs(a.Z - 0.5f) > 1e-4f || MathF.Abs(b.Z - 0.5f) > 1e-4f || MathF.Abs(c.Z - 0.5f) > 1e-4f) continue;
            area += Vector3.Cross(b - a, c - a).Length() / 2.0;
        }
        // The foot is 4 x 1 and the upright 1 x 2, together 6. Closing the notch with a straight
        // edge from (4, 1) to (1, 3) would give 9.
        Assert.Equal(6.0, area, 3);
    }

    [Fact]
    public void Static_renderers_merge_per_material_and_leave_when_changed()
    {
        var level = new GameObject("level");
        var sand = new Material(Color.yellow, "sand");
        var rock = new Material(Color.gray, "rock");
        var renderers = new List<MeshRenderer>();
        for (int i = 0; i < 10; i++)
        {
            var go = new GameObject("piece " + i);
            go.transform.SetParent(level.transform);
            go.transform.position = new Vector3(i * 2f, 0f, 0f);
            var r = go.AddComponent<MeshRenderer>();
            r.mesh = Mesh.Box(Vector3.One);
            r.sharedMaterial = i < 7 ? sand : rock;
            // Pieces 0 to 6 are sand, 7 and 8 are static rock, and 9 is rock but not static. Nine
            // renderers are therefore combined into two merges.
            r.isStatic = i != 9;
            renderers.Add(r);
        }
        Assert.Equal(9, StaticBatcher.Combine(level));
        Assert.Equal(2, StaticBatcher.batchCount);
        StaticBatch sandBatch = renderers[0].batch!;
        // A box has 24 vertices, four for each of its six faces, so the vertex count shows how
        // many boxes are in the batch.
        Assert.Equal(7 * 24, sandBatch.vertexCount);
        // Merged into world space: the last sand box sits at x = 12.
        Assert.Equal(12.5f, sandBatch.meshes[0].bounds.max.X, 3);

        renderers[3].gameObject.SetActive(false);
        Assert.Equal(2, StaticBatcher.batchCount);
        Assert.Equal(6 * 24, sandBatch.vertexCount);
        renderers[4].material.color = Color.red; // a private copy: it leaves the batch
        Assert.Null(renderers[4].batch);
        // The value is thrown away because the read is made for its effect: the batch's vertex
        // count is expected to be current only after it.
        _ = StaticBatcher.batchCount;
        Assert.Equal(5 * 24, sandBatch.vertexCount);

        // Switching off the root alone must empty both batches, though the pieces themselves are
        // not touched.
        level.SetActive(false);
        Assert.Equal(0, StaticBatcher.batchCount);
    }

    [Theory]
    [InlineData(20, 1)]    // 480 vertices: one merge however long the row
    [InlineData(400, 25)]  // 9,600 vertices over 400 m: one merge per 16 m cell
    public void A_big_batch_is_cut_into_cells_along_the_level(int boxes, int merges)
    {
        var level = new GameObject("level");
        var sand = new Material(Color.yellow, "sand");
        for (int i = 0; i < boxes; i++)
        {
            var go = new GameObject("piece " + i);
            go.transform.SetParent(level.transform);
            // The row is about 400 m long in both cases, with boxes 20 m or 1 m apart. The half
            // metre puts box edges on whole metres, so at 1 m spacing each 16 m cell holds 16
            // boxes and 400 / 16 gives 25 merges.
            go.transform.position = new Vector3(i * 400f / boxes + 0.5f, 0f, i % 3);
            var r = go.AddComponent<MeshRenderer>();
            r.mesh = Mesh.Box(Vector3.One);
            r.sharedMaterial = sand;
            r.isStatic = true;
        }
        StaticBatcher.Combine(level);
        Assert.Equal(merges, StaticBatcher.batchCount);
        StaticBatch batch = RenderWorld.batches.Single(b => b.root == level);
        Assert.Equal(boxes * 24, batch.vertexCount);
        if (merges > 1)
        {
            // A box goes whole into one cell, so a merge may be wider than the cell by up to one
            // box, which is 1 m.
            foreach (Mesh m in batch.meshes) Assert.True(m.bounds.size.X <= StaticBatch.CellSize + 1f, $"a merge spans {m.bounds.size.X} m");
        }
    }

    [Fact]
    public void A_material_copy_changes_one_renderer_and_the_shared_one_changes_all()
    {
        var shared = new Material(Color.white);
        var a = new GameObject("a").AddComponent<MeshRenderer>();
        var b = new GameObject("b").AddComponent<MeshRenderer>();
        a.sharedMaterial = shared;
        b.sharedMaterial = shared;
        // Reading material gives this renderer a copy of its own, which its sharedMaterial returns
        // from then on. That is why a stays green below when the shared material turns blue.
        a.material.color = Color.green;
        Assert.Equal(Color.white, b.sharedMaterial!.color);
        shared.color = Color.blue;
        Assert.Equal(Color.blue, b.sharedMaterial.color);
        Assert.Equal(Color.green, a.sharedMaterial!.color);
    }

    [Fact]
    public void The_camera_maps_world_points_to_the_screen_and_back()
    {
        var go = new GameObject("cam") { tag = "MainCamera" };
        Camera cam = go.AddComponent<Camera>();
        go.transform.position = new Vector3(0f, 0f, -10f);
        Assert.Same(cam, Camera.main);
        Vector3 centre = cam.WorldToScreenPoint(Vector3.Zero);
        // The origin lies straight ahead and lands in the middle of a 1280 x 720 screen. Z is not
        // a pixel value but the distance in front of the camera, here 10.
        Assert.Equal(640f, centre.X, 2);
        Assert.Equal(360f, centre.Y, 2);
        Assert.Equal(10f, centre.Z, 3);
        Vector3 right = cam.WorldToScreenPoint(new Vector3(1f, 1f, 0f));
        Assert.True(right.X > 640f && right.Y > 360f); // +x is to the right and +y up on the screen
        // The way back needs the depth that WorldToScreenPoint left in Z, since a pixel alone only
        // fixes a line through the scene.
        Vector3 back = cam.ScreenToWorldPoint(right);
        Assert.Equal(1f, back.X, 3);
        Assert.Equal(1f, back.Y, 3);
        Assert.Equal(0f, back.Z, 3);
    }
}
