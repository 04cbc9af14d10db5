namespace Brimshot.Desktop.Rendering;

/// <summary>
/// How finely the window draws: the sun's shadow map, the taps that soften a shadow's edge, the window's
/// multisampling, and how the glyphs and sprites go onto the card. <see cref="Full"/> is the game's
/// picture; <see cref="Reduced"/> is for a renderer without a graphics card, where every pixel the shader
/// touches is the CPU's work and every texture the process's own memory.
/// </summary>
/// <param name="MipmapsOnCard">whether the driver makes the glyph pages' mipmaps (a software one takes a tenth of a second per page)</param>
/// <param name="SpriteLevelsLeftOut">the sprite sheet's finest mipmap levels kept off the card: the finest is drawn from only
/// in a window larger than the 640 × 1136 canvas, and is three quarters of the sheet's memory</param>
internal sealed record RenderQuality(string Name, int ShadowMapSize, int ShadowTapsPerSide, bool Multisampling, bool MipmapsOnCard, int SpriteLevelsLeftOut)
{
    public static readonly RenderQuality Full = new("full", 2048, 3, true, true, 0);

    // Measured under llvmpipe at 540 × 960 on stage 1's title: 15 ms a frame at full quality, 6.3 ms
    // without multisampling (whose sample buffers are also 29 MB), 5.5 ms with a 1024 map and 2 × 2 taps,
    // which keep the shadows' soft edge at a quarter of the fill.
    public static readonly RenderQuality Reduced = new("reduced", 1024, 2, false, false, 1);

    public int ShadowTaps => ShadowTapsPerSide * ShadowTapsPerSide;

    /// <summary>The level <paramref name="choice"/> asks for with <paramref name="renderer"/> (GL_RENDERER, null when unknown) drawing.</summary>
    public static RenderQuality For(QualityChoice choice, string? renderer) => choice switch
    {
        QualityChoice.Full => Full,
        QualityChoice.Reduced => Reduced,
        _ => GlRenderer.IsSoftware(renderer) ? Reduced : Full,
    };

    /// <summary>The one line the window logs on what draws it and how.</summary>
    public string Describe(string? renderer, QualityChoice choice) =>
        $"Renderer: {renderer ?? "unknown"}; drawing at {Name} quality ({(choice == QualityChoice.Auto ? "chosen by the renderer" : "--quality")}: "
        + $"{ShadowMapSize}² shadow map, {ShadowTaps} shadow taps, {(Multisampling ? "4× multisampling" : "no multisampling")}"
        + $"{(SpriteLevelsLeftOut > 0 ? ", sprites at half size" : "")}).";
}
