using System.Numerics;

namespace Stuntline.Game.Garage;

/// <summary>
/// Puts the catalogue's part models on bikes: the garage's display bikes (every part of every category,
/// one shown at a time) and the bike level play creates, whose plain look gives way to the parts equipped.
/// </summary>
public static class GarageModels
{
    private static readonly Dictionary<string, Mesh> meshes = new(StringComparer.Ordinal);

    /// <summary>A shared mesh per bike, part and wheelbase: building them again for every respawn would be waste.</summary>
    private static Mesh MeshOf(int bike, int category, int grade, string model, float wheelbase, bool ridden = false)
    {
        string key = bike + "|" + grade + "|" + model + "|" + wheelbase.ToString(System.Globalization.CultureInfo.InvariantCulture) + (ridden ? "|ridden" : "");
        lock (meshes)
        {
            if (!meshes.TryGetValue(key, out Mesh? m))
            {
                m = PartModels.Build(model, PartModels.For(bike, grade), PartModels.Fit(category, wheelbase), ridden);
                meshes[key] = m;
            }
            return m;
        }
    }

    private static readonly Material partMaterial = new(Color.white, "bike part");

    private static GameObject Draw(Transform parent, string name, Mesh mesh, Vector3 at, Quaternion turn)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        go.transform.localRotation = turn;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = partMaterial;
        return go;
    }

    /// <summary>
    /// The garage's bike <paramref name="bike"/> standing under <paramref name="parent"/> with its axles'
    /// midpoint over the parent's origin: its catalogue (with each part's model and picture) on a
    /// <see cref="BikeCustomization"/>, and a <see cref="ShowAllUpGrades"/> that shows the equipped parts.
    /// </summary>
    public static GameObject GarageBike(int bike, Transform parent, GarageCatalogue catalogue)
    {
        BikeSettings s = BikeFactory.Variant(bike);
        var root = new GameObject("Garage Bike " + bike);
        root.SetActive(false);
        root.transform.SetParent(parent, false);
        var frame = new GameObject("Frame");
        frame.transform.SetParent(root.transform, false);
        frame.transform.localPosition = new Vector3(-s.wheelbase * 0.5f, 0f, 0f);

        BikeParts parts = catalogue.PartsOf(bike);
        var show = root.AddComponent<ShowAllUpGrades>();
        GarageCatalogue.PartEntry[][] entries = catalogue.parts[bike];
        for (int c = 0; c < 4; c++)
        {
            List<GameObject?> list = c switch { 0 => show.body, 1 => show.engine, 2 => show.FrontFork, _ => show.RareFork };
            for (int p = 0; p < entries[c].Length; p++)
            {
                GarageCatalogue.PartEntry e = entries[c][p];
                GameObject model = Draw(frame.transform, e.name, MeshOf(bike, c, p, e.model, s.wheelbase), Vector3.Zero, Quaternion.Identity);
                model.SetActive(false);
                list.Add(model);
                Sprite picture = PartModels.Picture(e.model, PartModels.For(bike, p));
                switch (c)
                {
                    case 0: parts.Body[p].bodyModel = model; parts.Body[p].bodyImg = picture; break;
                    case 1: parts.Engine[p].engineModel = model; parts.Engine[p].engineImg = picture; break;
                    case 2: parts.FrontFork[p].fForkModel = model; parts.FrontFork[p].fForkImg = picture; break;
                    default: parts.RearFork[p].rForkModel = model; parts.RearFork[p].rForkImg = picture; break;
                }
            }
        }
        float r = s.wheelRadius;
        for (int p = 0; p < catalogue.wheels.Length; p++)
        {
            GarageCatalogue.WheelEntry w = catalogue.wheels[p];
            var set = new GameObject(w.name);
            set.transform.SetParent(frame.transform, false);
            Mesh m = MeshOf(bike, PartShapes.WheelCategory, p, w.model, s.wheelbase);
            Draw(set.transform, "Rear Wheel", m, new Vector3(0f, r, 0f), Quaternion.Identity);
            Draw(set.transform, "Front Wheel", m, new Vector3(s.wheelbase, r, 0f), Quaternion.Identity);
            set.SetActive(false);
            show.wheels.Add(set);
            parts.Wheels[p].wheelModel = set;
        }
        root.AddComponent<BikeCustomization>().bikeparts = parts;
        return root;
    }

    /// <summary>The picture of a wheel set in bike <paramref name="bike"/>'s colours (the wheel tab's item buttons).</summary>
    public static Sprite WheelPicture(GarageCatalogue catalogue, int bike, int part) =>
        PartModels.Picture(catalogue.wheels[part].model, PartModels.For(bike, part));

    /// <summary>
    /// Dresses a ride bike of garage bike <paramref name="bike"/> with its part models in place of the plain
    /// look; the equipped ones (of the bike being ridden) show when the bike is created. Rims turn with the wheels.
    /// </summary>
    public static void FitRideBike(BikeFactory.Rig rig, int bike)
    {
        GarageCatalogue catalogue = GarageCatalogue.Current;
        if ((uint)bike >= (uint)catalogue.parts.Length) return;
        float wb = rig.settings.wheelbase;
        Plain(rig.body.transform);
        Plain(rig.frontFork.transform);
        Plain(rig.rearFork.transform);
        Plain(rig.frontWheel.transform);
        Plain(rig.rearWheel.transform);

        var show = rig.root.AddComponent<ShowAllUpGrades>();
        show.ridden = true;
        GarageCatalogue.PartEntry[][] entries = catalogue.parts[bike];
        for (int c = 0; c < 4; c++)
        {
            Transform carrier = c switch { 2 => rig.frontFork.transform, 3 => rig.rearFork.transform, _ => rig.body.transform };
            // The shapes are in bike space: undo the carrier's place on the bike.
            Quaternion back = Quaternion.Conjugate(carrier.localRotation);
            Vector3 at = Vector3.Transform(-carrier.localPosition, back);
            List<GameObject?> list = c switch { 0 => show.body, 1 => show.engine, 2 => show.FrontFork, _ => show.RareFork };
            for (int p = 0; p < entries[c].Length; p++)
            {
                GarageCatalogue.PartEntry e = entries[c][p];
                GameObject model = Draw(carrier, "Part " + e.name, MeshOf(bike, c, p, e.model, wb, ridden: true), at, back);
                model.SetActive(false);
                list.Add(model);
            }
        }
        for (int p = 0; p < catalogue.wheels.Length; p++)
        {
            Mesh m = MeshOf(bike, PartShapes.WheelCategory, p, catalogue.wheels[p].model, wb, ridden: true);
            var set = new GameObject("Wheels " + catalogue.wheels[p].name);
            set.transform.SetParent(rig.root.transform, false);
            // The rims stay on their wheels: the set object only switches them together.
            GameObject rear = Draw(rig.rearWheel.transform, "Rim " + p, m, Vector3.Zero, Quaternion.Identity);
            GameObject front = Draw(rig.frontWheel.transform, "Rim " + p, m, Vector3.Zero, Quaternion.Identity);
            // Hidden until their set is shown: a set switched off before its first enable never hides its
            // rims, and every set's rims would turn on the wheels at once, drawn over each other.
            rear.SetActive(false);
            front.SetActive(false);
            set.AddComponent<WheelSet>().rims = new[] { rear, front };
            set.SetActive(false);
            show.wheels.Add(set);
        }
        show.Apply();
    }

    /// <summary>Hides the plain look drawn on a bike part.</summary>
    private static void Plain(Transform part)
    {
        for (int i = 0; i < part.childCount; i++)
        {
            GameObject child = part.GetChild(i).gameObject;
            if (child.GetComponent<MeshRenderer>() != null) child.SetActive(false);
        }
    }
}
