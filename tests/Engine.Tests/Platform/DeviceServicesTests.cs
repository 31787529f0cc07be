/*
 * Checks the services that reach outside the game: opening web addresses, making web requests and
 * choosing the data folder. A headless host lives for the length of each test, and results are
 * read from return values and from what Application and Debug record.
 */
namespace Stuntline.Engine.Tests.Platform;

public sealed class DeviceServicesTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// An address is accepted with http or https; other schemes, bare commands and file paths must
    /// return false, stay out of openedUrls and leave a log line.
    /// </summary>
    [Theory]
    [InlineData("https://play.example.com/store/apps/details?id=com.stuntline.game", true)]
    [InlineData("http://example.com/privacy", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("xdg-open --help", false)]
    [InlineData("", false)]
    [InlineData("/usr/bin/env", false)]
    public void Only_web_addresses_are_opened(string url, bool opened)
    {
        Assert.Equal(opened, Application.OpenURL(url));
        Assert.Equal(opened, Application.openedUrls.Contains(url));
        if (!opened) Assert.Contains("Refused to open address " + url, Debug.Lines);
    }

    [Fact]
    public void A_web_request_to_an_unreachable_address_reports_an_error_within_its_time_out()
    {
        // 192.0.2.0/24 is reserved for documentation: nothing answers there.
        WebRequest r = WebRequest.Get("http://192.0.2.1/", timeoutSeconds: 1f);
        // The 10 s limit only keeps a hung request from blocking the test run; no host step is
        // made, so the request must finish without frames.
        var wall = System.Diagnostics.Stopwatch.StartNew();
        while (!r.isDone && wall.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(10);
        Assert.True(r.isDone);
        Assert.NotNull(r.error);
    }

    [Fact]
    public void The_data_folder_comes_from_the_command_line_then_the_environment()
    {
        // Environment variables belong to the whole process, so the old value is put back in
        // finally even when a check fails.
        string? saved = Environment.GetEnvironmentVariable("STUNTLINE_DATA_DIR");
        try
        {
            Environment.SetEnvironmentVariable("STUNTLINE_DATA_DIR", "/tmp/from-env");
            Assert.Equal("/tmp/from-cli", DataFolder.Resolve("/tmp/from-cli"));
            Assert.Equal("/tmp/from-env", DataFolder.Resolve(null));
            Environment.SetEnvironmentVariable("STUNTLINE_DATA_DIR", null);
            Assert.EndsWith("stuntline", DataFolder.Resolve(null));
        }
        finally
        {
            Environment.SetEnvironmentVariable("STUNTLINE_DATA_DIR", saved);
        }
    }
}
