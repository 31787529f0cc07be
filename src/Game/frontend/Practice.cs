using System.Globalization;

namespace Stuntline.Game.Frontend;

/// <summary>A press-and-hold counter that only writes diagnostics: it counts frames while held.</summary>
public class Practice : Behaviour
{
    public float i = 1f;
    public bool isCLicking;

    public const string LogLabel = "value of i ";

    protected override void Update()
    {
        if (!isCLicking) return;
        i += 1f;
        Log();
    }

    /// <summary>Bound to the control's press.</summary>
    public void AddSomeInteger() => isCLicking = true;

    /// <summary>Bound to the control's release.</summary>
    public void ResetValue()
    {
        i = 1f;
        isCLicking = false;
        Log();
    }

    private void Log() => Debug.Log(LogLabel + i.ToString(CultureInfo.InvariantCulture));
}
