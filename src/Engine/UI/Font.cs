using System.Reflection;

namespace Stuntline.Engine.UI;

/// <summary>
/// A TrueType font. The engine ships DejaVu Sans and DejaVu Sans Bold (free licence, see Fonts/LICENSE),
/// so text looks the same on a machine with no fonts installed.
/// </summary>
public sealed class Font
{
    private static Font? _regular, _bold;
    private byte[]? _data;
    private readonly Func<byte[]> _load;

    public string name { get; }

    private Font(string name, Func<byte[]> load)
    {
        this.name = name;
        _load = load;
    }

    /// <summary>The font file's bytes, read on first use.</summary>
    internal byte[] data => _data ??= _load();

    public static Font regular => _regular ??= Embedded("DejaVu Sans", "DejaVuSans.ttf");
    public static Font bold => _bold ??= Embedded("DejaVu Sans Bold", "DejaVuSans-Bold.ttf");

    /// <summary>A font from a .ttf file on disk.</summary>
    public static Font FromFile(string path) => new(Path.GetFileNameWithoutExtension(path), () => File.ReadAllBytes(path));

    private static Font Embedded(string name, string file) => new(name, () =>
    {
        Assembly asm = typeof(Font).Assembly;
        string resource = "Stuntline.Engine.UI.Fonts." + file;
        using Stream? s = asm.GetManifestResourceStream(resource);
        if (s == null) throw new InvalidOperationException($"the font {file} is missing from the engine");
        using var ms = new MemoryStream();
        s.CopyTo(ms);
        return ms.ToArray();
    });
}
