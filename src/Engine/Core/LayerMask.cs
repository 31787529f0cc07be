/*
 * Ties layer names to bit positions 0..31 through a table that the static constructor fills once.
 * NameToLayer scans that table, and GetMask builds on it to turn names into an int with one bit
 * per layer, which can be combined with the two constant masks.
 */
namespace Stuntline.Engine.Core;

/// <summary>Named physics and render layers (0..31) and masks of them.</summary>
public static class LayerMask
{
    private static readonly string[] names = new string[32];

    static LayerMask()
    {
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[2] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
        names[8] = "Motorcycle";
        names[9] = "Ragdoll";
        names[10] = "AI";
        names[11] = "Track";
        names[12] = "Trigger";
    }

    /// <summary>The layer's index, or -1 for an unknown name.</summary>
    public static int NameToLayer(string name)
    {
        for (int i = 0; i < names.Length; i++)
        {
            if (names[i] == name) return i;
        }
        return -1;
    }

    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? names[layer] ?? "" : "";

    /// <summary>
    /// Names that are not in the table add no bit, and with no names the mask is 0.
    /// GetMask("Water", "UI") gives 1 &lt;&lt; 4 | 1 &lt;&lt; 5 = 48.
    /// </summary>
    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (string n in layerNames)
        {
            int l = NameToLayer(n);
            if (l >= 0) mask |= 1 << l;
        }
        return mask;
    }

    /// <summary>Every layer but "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~(1 << 2);
    public const int AllLayers = ~0;
}
