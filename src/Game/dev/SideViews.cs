/*
 * Paints level data into in-memory pictures and encodes them as PNG files itself. Run sizes one
 * Raster to hold an environment's levels, hands Draw each level with the top row of its band, then
 * saves the picture. Draw turns metres into pixels and paints from back to front: Rect overwrites
 * what is already there, so the order of its loops decides what stays visible. Raster keeps the
 * pixels that the Draw calls share, clips whatever falls outside, and writes the PNG chunks with
 * their checksums in Save.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;

namespace Stuntline.Game.Dev;

/// <summary>
/// Draws every level as a side view at true scale into DIR (--side-views DIR), one PNG per environment with
/// its ten levels stacked: road (its material's colour, loose and slick ground as they look in the game),
/// pits (red), checkpoints (green), the finish (black), zones that change the ride (orange boost, blue calm,
/// brown heavy, red no tipping, green lean) and lifts (grey). For looking at a level's shape, not shipped.
/// </summary>
public static class SideViews
{
    private const int PixelsPerMetre = 3;
    /// <summary>
    /// A band is 120 pixels tall. The highest road sits 18 rows below its top, which leaves 102
    /// rows, or 34 metres, beneath it; anything deeper runs into the next band, because Rect clips
    /// to the picture and not to the band.
    /// </summary>
    private const int Band = 40 * PixelsPerMetre;

    public static int Run(string folder)
    {
        Directory.CreateDirectory(folder);
        foreach (string env in LevelMeasure.Environments)
        {
            IReadOnlyList<LevelData> levels = LevelLibrary.Get(env);
            // The 120 metres are margin: Draw starts 40 before the start line, so 80 remain past
            // the finish of the longest level. Max throws on an empty list, so an environment
            // needs at least one level.
            float maxLength = levels.Max(l => l.finishLine.at.X - l.start.X) + 120f;
            int w = (int)(maxLength * PixelsPerMetre), h = Band * levels.Count;
            var img = new Raster(w, h, new Color(0.93f, 0.95f, 0.98f, 1f));
            for (int i = 0; i < levels.Count; i++) Draw(img, levels[i], i * Band);
            string path = Path.Combine(folder, env + ".png");
            img.Save(path);
            Console.WriteLine(path);
        }
        return 0;
    }

    private static void Draw(Raster img, LevelData level, int top)
    {
        // Puts the start line at column 120, 40 metres times 3 pixels.
        float x0 = level.start.X - 40f;
        float midY = level.start.Y;
        // Finds the height that maps to row top + 18. Rows grow downwards, so with a highest point
        // of 12 m, a point at 2 m lands on row top + 48. Box pieces are not counted and may stand
        // above that row.
        foreach (TrackPiece p in level.track)
            if (p.kind == TrackPiece.Profile) midY = MathF.Max(midY, p.points.Max(q => q.Y));
        // The highest road sits near the band's top; a metre is three pixels both ways.
        (int, int) At(float x, float y) => ((int)((x - x0) * PixelsPerMetre), top + 18 + (int)((midY - y) * PixelsPerMetre));
        img.Rect(0, top, img.width, 1, new Color(0.6f, 0.6f, 0.65f, 1f));
        foreach (LevelPits.Gap g in LevelPits.Find(level))
        {
            (int a, int y) = At(g.from, g.lip - LevelPits.Drop);
            (int b, _) = At(g.to, 0f);
            // Fills from the pit's floor to the bottom of the band. This comes before the track,
            // so road pieces paint over it.
            img.Rect(a, y, b - a, top + Band - y, new Color(0.9f, 0.3f, 0.3f, 1f));
        }
        foreach (TrackPiece p in level.track)
        {
            Color c = LevelPalette.TryGet(p.material, out Color m) ? m : p.color;
            if (p.kind == TrackPiece.Profile)
            {
                for (int i = 0; i + 1 < p.points.Length; i++)
                {
                    (int ax, int ay) = At(p.points[i].X, p.points[i].Y);
                    (int bx, int by) = At(p.points[i + 1].X, p.points[i + 1].Y);
                    // Fills the segment column by column, both ends included. A segment running
                    // right to left draws nothing.
                    for (int x = ax; x <= bx; x++)
                    {
                        // Interpolates in whole pixels: from (10, 20) to (14, 30), column 12 gets
                        // 20 + 10 * 2 / 4 = 25. A vertical segment takes its first point's row,
                        // which avoids dividing by zero.
                        int y = bx == ax ? ay : ay + (by - ay) * (x - ax) / (bx - ax);
                        img.Rect(x, y, 1, 5, c);
                        img.Rect(x, y + 5, 1, 4, c * 0.7f);
                    }
                }
            }
            else
            {
                (int ax, int ay) = At(p.center.X - p.size.X * 0.5f, p.center.Y + p.size.Y * 0.5f);
                // Starts at the box's upper left corner; the minimum of 2 rows keeps a thin piece
                // visible.
                img.Rect(ax, ay, (int)(p.size.X * PixelsPerMetre), Math.Max(2, (int)(p.size.Y * PixelsPerMetre)), c);
            }
        }
        foreach (LevelEntry z in level.zones)
        {
            if (z.type != CrumblingLedge.Kind) continue;
            (int ax, int ay) = At(z.at.X, z.at.Y);
            img.Rect(ax, ay, (int)(CrumblingLedge.Length(z) * PixelsPerMetre), 4, new Color(0.79f, 0.55f, 0.35f, 1f));
        }
        foreach (LevelEntry z in level.zones)
        {
            if (z.type == TippingContainer.Kind)
            {
                // The container at rest, drawn along its top from the near end to the far end.
                (System.Numerics.Vector2 near, System.Numerics.Vector2 far) = TippingContainer.RestTop(z);
                // Stamps 41 dabs, each 2 pixels wide, so they join up while the container spans at
                // most 80 columns.
                for (int i = 0; i <= 40; i++)
                {
                    System.Numerics.Vector2 q = System.Numerics.Vector2.Lerp(near, far, i / 40f);
                    (int qx, int qy) = At(q.X, q.Y);
                    img.Rect(qx, qy, 2, 3, new Color(0.83f, 0.33f, 0f, 1f));
                }
            }
            else if (z.type == MovingDeck.Kind)
            {
                (float from, float to, float deckTop) = MovingDeck.Span(z);
                (int dx, int dy) = At(from, deckTop);
                img.Rect(dx, dy, (int)((to - from) * PixelsPerMetre), 3, new Color(0.91f, 0.7f, 0.13f, 1f));
            }
            else if (z.type == SwingingLoad.Kind)
            {
                // The load as it hangs at the bottom of its swing.
                (int lx, int ly) = At(z.at.X - SwingingLoad.LoadSize.X * 0.5f, z.at.Y + z.Float("clearance", SwingingLoad.Clearance) + SwingingLoad.LoadSize.Y);
                img.Rect(lx, ly, (int)(SwingingLoad.LoadSize.X * PixelsPerMetre), (int)(SwingingLoad.LoadSize.Y * PixelsPerMetre), new Color(0.18f, 0.44f, 0.69f, 1f));
            }
        }
        foreach (LevelGate g in level.checkpoints) Mark(img, At(g.at.X, g.at.Y), new Color(0.1f, 0.7f, 0.2f, 1f), 24);
        Mark(img, At(level.finishLine.at.X, level.finishLine.at.Y), new Color(0f, 0f, 0f, 1f), 30);
        foreach (LevelEntry z in level.zones)
        {
            // Types without a colour here give null and get no mark, among them those the loops
            // above have drawn.
            Color? c = z.type switch
            {
                "IncreaseSpeed" => new Color(1f, 0.55f, 0.1f, 1f),
                "DecreaseSpeed" => new Color(0.2f, 0.55f, 0.85f, 1f),
                "ControlBike" => new Color(0.48f, 0.32f, 0.19f, 1f),
                "FreezeRot" or "EnableRot" => new Color(0.85f, 0.2f, 0.17f, 1f),
                "LeftLean" or "RightLean" => new Color(0.12f, 0.6f, 0.33f, 1f),
                "StopBike" => new Color(0.45f, 0.45f, 0.5f, 1f),
                _ => null,
            };
            if (c is Color cc) Mark(img, At(z.at.X, z.at.Y), cc, 12);
        }
    }

    /// <summary>
    /// Centres a 3-pixel post on the column, its foot just above the point's row.
    /// </summary>
    private static void Mark(Raster img, (int x, int y) at, Color c, int height) => img.Rect(at.x - 1, at.y - height, 3, height, c);

    /// <summary>An RGB picture in memory, written as a PNG.</summary>
    private sealed class Raster
    {
        public readonly int width, height;
        private readonly byte[] _rgb;

        public Raster(int w, int h, Color fill)
        {
            width = w;
            height = h;
            // Three bytes per pixel, row by row from the top, without padding.
            _rgb = new byte[w * h * 3];
            Rect(0, 0, w, h, fill);
        }

        public void Rect(int x, int y, int w, int h, Color c)
        {
            byte r = (byte)(Math.Clamp(c.r, 0f, 1f) * 255), g = (byte)(Math.Clamp(c.g, 0f, 1f) * 255), b = (byte)(Math.Clamp(c.b, 0f, 1f) * 255);
            // Clamping both ranges to the picture lets callers pass partly or wholly outside
            // rectangles; a zero or negative size paints nothing. Alpha is ignored.
            for (int j = Math.Max(0, y); j < Math.Min(height, y + h); j++)
                for (int i = Math.Max(0, x); i < Math.Min(width, x + w); i++)
                {
                    int k = (j * width + i) * 3;
                    _rgb[k] = r; _rgb[k + 1] = g; _rgb[k + 2] = b;
                }
        }

        public void Save(string path)
        {
            using var file = File.Create(path);
            file.Write(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 });
            var header = new byte[13];
            BinaryPrimitives.WriteInt32BigEndian(header, width);
            BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
            // 8 bits per channel, colour type 2 (RGB). The last three bytes stay zero: standard
            // compression and filtering, no interlacing.
            header[8] = 8; header[9] = 2;
            Chunk(file, "IHDR", header);
            using var packed = new MemoryStream();
            // The inner block must close before packed is read, since disposing the ZLibStream
            // writes its last data and checksum.
            using (var z = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true))
            {
                for (int j = 0; j < height; j++)
                {
                    // Each PNG row starts with a filter byte; 0 means the pixels follow unchanged.
                    z.WriteByte(0);
                    z.Write(_rgb, j * width * 3, width * 3);
                }
            }
            Chunk(file, "IDAT", packed.ToArray());
            Chunk(file, "IEND", Array.Empty<byte>());
        }

        private static void Chunk(Stream s, string type, byte[] data)
        {
            var len = new byte[4];
            BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
            s.Write(len);
            byte[] t = System.Text.Encoding.ASCII.GetBytes(type);
            s.Write(t);
            s.Write(data);
            // The checksum covers type and data but not the length. The inner call returns the
            // running value, which the outer one continues; inversion comes only at the end. An
            // empty IEND gives 0xAE426082.
            uint crc = Crc(Crc(0xFFFFFFFFu, t), data) ^ 0xFFFFFFFFu;
            var c = new byte[4];
            BinaryPrimitives.WriteUInt32BigEndian(c, crc);
            s.Write(c);
        }

        private static uint Crc(uint crc, byte[] data)
        {
            foreach (byte b in data)
            {
                crc ^= b;
                for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
            }
            return crc;
        }
    }
}
