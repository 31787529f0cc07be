
namespace Stuntline.Window.Tests.Rendering;

/// <summary>The X display for window tests: a private Xvfb of this test run, else the one tests started on.</summary>
internal static class Display
{
    public static string? name => OperatingSystem.IsLinux() ? XvfbDisplay.Name : "native";

    public static string? WhyNot => name == null ? "no X display: install Xvfb (the window tests start it themselves) or set DISPLAY" : null;
}
