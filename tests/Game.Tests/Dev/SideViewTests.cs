/*
 * Renders the side views into a temporary folder and reads each environment's PNG header directly,
 * without an image decoder. The finally block removes the folder even when an assertion fails.
 */
using System.Buffers.Binary;

namespace Stuntline.Game.Tests.Dev;

public sealed class SideViewTests
{
    [Fact]
    public void The_side_views_are_one_png_per_environment_tall_enough_for_its_ten_levels()
    {
        string dir = Path.Combine(Path.GetTempPath(), "stuntline-views-" + Guid.NewGuid().ToString("N"));
        try
        {
            Assert.Equal(0, SideViews.Run(dir));
            foreach (string env in LevelMeasure.Environments)
            {
                byte[] png = File.ReadAllBytes(Path.Combine(dir, env + ".png"));
                Assert.Equal(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }, png[..8]);
                // After the 8-byte signature come 4 bytes of chunk length and 4 of chunk type, so
                // the width starts at 16 and the height at 20, both big-endian.
                int width = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16));
                int height = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20));
                float longest = LevelLibrary.Get(env).Max(l => l.finishLine.at.X - l.start.X);
                Assert.True(width >= longest * 3, $"{env}: {width} px wide for {longest} m");
                Assert.Equal(10 * 120, height);
            }
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }
}
