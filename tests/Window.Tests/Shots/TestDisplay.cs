
namespace Stuntline.Window.Tests.Shots;

/// <summary>The X display for window tests: a private Xvfb of this test run, else the one tests started on.</summary>
internal static class TestDisplay
{
    public static string? Get() => XvfbDisplay.Name;
}
