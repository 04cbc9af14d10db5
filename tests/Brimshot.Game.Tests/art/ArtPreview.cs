/*
 * Renders the sprite atlas into three files for checking by eye: the packed image, a grid with one
 * sprite per cell, and a text key to that grid. The test builds the atlas, ContactSheet blends its
 * sprites into an RGBA buffer on the CPU, and Png encodes the result. Picture and text both follow
 * the order of atlas.Names and share Columns, so a row and column in the text point at the right
 * cell.
 */
using System.Text;
using Brimshot.Engine.Ui.Drawing;
using Brimshot.Game.Art;

namespace Brimshot.Game.Tests.Art;

/// <summary>
/// Writes the atlas and a contact sheet to look at. Runs only when BRIMSHOT_ART_PREVIEW names a folder:
/// <c>BRIMSHOT_ART_PREVIEW=docs/art dotnet test --filter ArtPreview</c>.
/// </summary>
public class ArtPreview
{
    /// <summary>
    /// Side of a square cell, in sheet pixels.
    /// </summary>
    private const int Cell = 240;
    private const int Columns = 8;

    [SkippableFact]
    public void WritesAtlasAndContactSheet()
    {
        var folder = Environment.GetEnvironmentVariable("BRIMSHOT_ART_PREVIEW");
        // Skip.If ends the test by throwing, so nothing is written when the variable is unset or
        // empty.
        Skip.If(string.IsNullOrEmpty(folder), "set BRIMSHOT_ART_PREVIEW to a folder to write the previews");
        Directory.CreateDirectory(folder);

        var atlas = GameArt.BuildAtlas();
        var atlasPng = atlas.EncodePng();
        File.WriteAllBytes(Path.Combine(folder, "atlas.png"), atlasPng);

        var (w, h, sheet) = ContactSheet(atlas);
        var sheetPng = Png.Encode(w, h, sheet);
        File.WriteAllBytes(Path.Combine(folder, "contact-sheet.png"), sheetPng);

        var text = new StringBuilder();
        text.AppendLine($"# {atlas.Names.Count} sprites, {Columns} per row, left to right, top to bottom.");
        text.AppendLine("# name  size in design units  9-slice border in pixels (left top right bottom)  what it shows");
        // A name listed twice in the catalogue throws here, and a sprite without an entry throws
        // at the lookup in the loop.
        var catalogue = GameArt.Catalogue.ToDictionary(e => e.Name, e => e.Description);
        for (var i = 0; i < atlas.Names.Count; i++)
        {
            var name = atlas.Names[i];
            atlas.TryGetSprite(name, out var r, out var b);
            var border = b.IsZero ? "-" : $"{b.Left} {b.Top} {b.Right} {b.Bottom}";
            // Rows and columns count from 1, so index 9 is row 2, col 2. Sizes are divided into
            // design units, while borders stay in pixels.
            text.AppendLine($"row {i / Columns + 1} col {i % Columns + 1}: {name}  {r.Width / atlas.PixelsPerUnit}x{r.Height / atlas.PixelsPerUnit}  [{border}]  {catalogue[name]}");
        }
        File.WriteAllText(Path.Combine(folder, "contact-sheet.txt"), text.ToString());

        // What was written reads back as the same image.
        var (rw, rh, back) = Png.Decode(File.ReadAllBytes(Path.Combine(folder, "atlas.png")));
        Assert.Equal((atlas.Width, atlas.Height), (rw, rh));
        Assert.Equal(atlas.Pixels, back);
    }

    /// <summary>Each sprite centred in a checkered cell, shrunk to fit when larger.</summary>
    private static (int W, int H, byte[] Rgba) ContactSheet(SpriteAtlas atlas)
    {
        // Rounds up, so a part-filled last row gets its space: 17 sprites give (17 + 7) / 8 = 3
        // rows.
        var rows = (atlas.Names.Count + Columns - 1) / Columns;
        int w = Columns * Cell, h = rows * Cell;
        var o = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                // Only the left and top pixels of a cell are marked, which keeps the lines between
                // neighbours one pixel wide.
                var edge = x % Cell == 0 || y % Cell == 0;
                var check = ((x / 16) + (y / 16)) % 2 == 0;
                var v = edge ? (byte)0x70 : check ? (byte)0x9a : (byte)0xa6;
                var i = (y * w + x) * 4;
                o[i] = v; o[i + 1] = (byte)(v + 4); o[i + 2] = (byte)(v + 12); o[i + 3] = 255;
            }

        for (var n = 0; n < atlas.Names.Count; n++)
        {
            atlas.TryGetSprite(atlas.Names[n], out var r, out _);
            // Fits the longer side into 220 pixels and never enlarges: a sprite 440 wide gets
            // scale 0.5, a small one keeps 1.
            var scale = MathF.Min(1f, (Cell - 20f) / MathF.Max(r.Width, r.Height));
            // A very thin sprite could shrink to zero pixels; it keeps at least one.
            int dw = Math.Max(1, (int)(r.Width * scale)), dh = Math.Max(1, (int)(r.Height * scale));
            int ox = n % Columns * Cell + (Cell - dw) / 2, oy = n / Columns * Cell + (Cell - dh) / 2;
            for (var y = 0; y < dh; y++)
                for (var x = 0; x < dw; x++)
                {
                    // Box filter over the source pixels this one covers, in premultiplied form.
                    int sx0 = (int)(x / scale), sx1 = Math.Max(sx0 + 1, (int)((x + 1) / scale));
                    // At scale 0.5, target pixel 3 covers source pixels 6 and 7. Math.Max keeps
                    // one source pixel when rounding makes both ends equal.
                    int sy0 = (int)(y / scale), sy1 = Math.Max(sy0 + 1, (int)((y + 1) / scale));
                    float pr = 0, pg = 0, pb = 0, pa = 0;
                    var count = 0;
                    for (var sy = sy0; sy < sy1 && sy < r.Height; sy++)
                        for (var sx = sx0; sx < sx1 && sx < r.Width; sx++)
                        {
                            var j = ((r.Y + sy) * atlas.Width + r.X + sx) * 4;
                            var a = atlas.Pixels[j + 3] / 255f;
                            // Weighting by alpha keeps the colour of clear pixels out of the
                            // average.
                            pr += atlas.Pixels[j] * a; pg += atlas.Pixels[j + 1] * a; pb += atlas.Pixels[j + 2] * a; pa += a;
                            count++;
                        }
                    // Rounding can put the window past the sprite's edge; the checker then stays
                    // and a division by zero is avoided.
                    if (count == 0) continue;
                    pr /= count; pg /= count; pb /= count; pa /= count;
                    var i = ((oy + y) * w + ox + x) * 4;
                    // The colour already carries its alpha, so only the background is scaled:
                    // half-clear white over 154 gives 127.5 + 77, stored as 204. The sheet's own
                    // alpha stays 255.
                    o[i] = (byte)Math.Clamp(pr + o[i] * (1 - pa), 0, 255);
                    o[i + 1] = (byte)Math.Clamp(pg + o[i + 1] * (1 - pa), 0, 255);
                    o[i + 2] = (byte)Math.Clamp(pb + o[i + 2] * (1 - pa), 0, 255);
                }
        }
        return (w, h, o);
    }
}
