using System.Collections.Concurrent;
using System.Numerics;
using Brimshot.Engine.Ui.Drawing;

namespace Brimshot.Game.Art;

/// <summary>One sprite: its name, what it shows, its size and 9-slice border in design units, and how to draw it.</summary>
internal sealed record SpriteDef(string Name, string Description, float Width, float Height, Action<Canvas> Draw,
    float BorderLeft = 0, float BorderTop = 0, float BorderRight = 0, float BorderBottom = 0)
{
    public SpriteDef WithBorder(float all) => this with { BorderLeft = all, BorderTop = all, BorderRight = all, BorderBottom = all };
    public SpriteDef WithBorder(float horizontal, float vertical) =>
        this with { BorderLeft = horizontal, BorderRight = horizontal, BorderTop = vertical, BorderBottom = vertical };
    public SpriteDef WithBorder(float left, float top, float right, float bottom) =>
        this with { BorderLeft = left, BorderTop = top, BorderRight = right, BorderBottom = bottom };
}

/// <summary>The game's artwork: every sprite drawn by code into one atlas.</summary>
public static partial class GameArt
{
    /// <summary>Sprites are drawn at twice their design size so they stay crisp in large windows.</summary>
    public const float PixelsPerUnit = 2f;

    public const int SheetWidth = 2048;

    /// <summary>Clear pixels between sprites, so filtering never reaches a neighbour.</summary>
    public const int Padding = 2;

    private static readonly Lazy<IReadOnlyList<SpriteDef>> _definitions = new(() => Define().ToArray());

    internal static IReadOnlyList<SpriteDef> Definitions => _definitions.Value;

    /// <summary>Every sprite's name and a line on what it shows, in definition order.</summary>
    public static IReadOnlyList<(string Name, string Description)> Catalogue =>
        Definitions.Select(d => (d.Name, d.Description)).ToArray();

    /// <summary>Draws one sprite on its own, at atlas resolution.</summary>
    public static Canvas RenderSprite(string name)
    {
        var def = Definitions.FirstOrDefault(d => d.Name == name) ?? throw new KeyNotFoundException(name);
        return Render(def);
    }

    /// <summary>Draws every sprite and packs them into one sheet. The same code gives the same bytes every time.</summary>
    public static SpriteAtlas BuildAtlas() => BuildAtlas(threads: -1);

    /// <summary>
    /// <see cref="BuildAtlas()"/> on up to <paramref name="threads"/> threads (-1: every core); each holds a
    /// canvas of floats while it draws.
    /// </summary>
    public static SpriteAtlas BuildAtlas(int threads)
    {
        var defs = Definitions;
        var sizes = defs.Select(d => (Px(d.Width), Px(d.Height))).ToArray();
        var (places, used) = ShelfPacker.Pack(sizes, SheetWidth, Padding);
        var height = (used + 15) / 16 * 16;
        var pixels = new byte[SheetWidth * height * 4];
        // Each sprite is drawn alone and written only into its own rectangle, so drawing them side by side
        // cannot change a pixel.
        var largestFirst = Enumerable.Range(0, defs.Count).OrderByDescending(i => sizes[i].Item1 * sizes[i].Item2).ToArray();
        var options = new ParallelOptions { MaxDegreeOfParallelism = threads };
        Parallel.ForEach(Partitioner.Create(largestFirst, EnumerablePartitionerOptions.NoBuffering), options, i =>
        {
            using var canvas = Canvas.Pooled(sizes[i].Item1, sizes[i].Item2);
            canvas.Transform = Matrix3x2.CreateScale(PixelsPerUnit);
            defs[i].Draw(canvas);
            canvas.WriteRgba8(pixels, SheetWidth, places[i].X, places[i].Y);
        });

        var entries = new List<(string, SpriteRect, SpriteBorder)>(defs.Count);
        for (var i = 0; i < defs.Count; i++)
        {
            var (w, h) = sizes[i];
            var p = places[i];
            var d = defs[i];
            var border = new SpriteBorder(Px(d.BorderLeft), Px(d.BorderTop), Px(d.BorderRight), Px(d.BorderBottom));
            entries.Add((d.Name, new SpriteRect(p.X, p.Y, w, h), border));
        }
        return new SpriteAtlas(SheetWidth, height, pixels, PixelsPerUnit, entries);
    }

    private static Canvas Render(SpriteDef def)
    {
        var canvas = new Canvas(Px(def.Width), Px(def.Height)) { Transform = Matrix3x2.CreateScale(PixelsPerUnit) };
        def.Draw(canvas);
        return canvas;
    }

    private static int Px(float units) => (int)MathF.Round(units * PixelsPerUnit);
}
