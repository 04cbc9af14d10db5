/*
 * Pins how a drawing quality is picked and what sets the two presets apart. RenderQuality.For
 * takes the player's choice and the renderer's name, and the name decides only under Auto. The
 * other tests compare the presets' numbers and the log sentence built from one of them, all
 * without a window.
 */
using Brimshot.Desktop.Rendering;

namespace Brimshot.Desktop.Tests.Rendering;

public class RenderQualityTests
{
    /// <summary>
    /// The Radeon row contains "LLVM" just as the llvmpipe row does, so matching on that word alone
    /// would wrongly reduce a graphics card.
    /// </summary>
    [Theory]
    // Software renderers, as their drivers name themselves.
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", "reduced")]
    [InlineData("softpipe", "reduced")]
    [InlineData("Mesa X11 swrast", "reduced")]
    [InlineData("Google SwiftShader", "reduced")]
    [InlineData("ANGLE (Google, Vulkan 1.3.0 (SwiftShader Device (Subzero) (0x0000C0DE)), SwiftShader driver)", "reduced")]
    [InlineData("Microsoft Basic Render Driver", "reduced")]
    [InlineData("Apple Software Renderer", "reduced")]
    // Graphics cards keep the whole picture, and so does a renderer that could not be read.
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.7, DRM 3.49, 6.1.0-17-amd64)", "full")]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", "full")]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", "full")]
    [InlineData("Apple M2", "full")]
    [InlineData(null, "full")]
    public void AutoPicksByTheRenderer(string? renderer, string expected)
    {
        Assert.Equal(expected, RenderQuality.For(QualityChoice.Auto, renderer).Name);
    }

    [Theory]
    [InlineData("full", "llvmpipe (LLVM 15.0.6, 256 bits)", "full")]
    [InlineData("reduced", "NVIDIA GeForce RTX 3060/PCIe/SSE2", "reduced")]
    public void TheOptionOverridesTheRenderer(string choice, string renderer, string expected)
    {
        // Parsing ignores case, so "full" finds its enum member; a word without one would throw
        // here.
        Assert.Equal(expected, RenderQuality.For(Enum.Parse<QualityChoice>(choice, ignoreCase: true), renderer).Name);
    }

    [Fact]
    public void ReducedDrawsLessThanFullInEveryRespect()
    {
        var full = RenderQuality.Full;
        var reduced = RenderQuality.Reduced;

        Assert.True(reduced.ShadowMapSize < full.ShadowMapSize);
        Assert.True(reduced.ShadowTaps < full.ShadowTaps);
        Assert.True(full.Multisampling);
        Assert.False(reduced.Multisampling);
    }

    [Fact]
    public void TheLogLineNamesTheRendererAndTheQuality()
    {
        var line = RenderQuality.Reduced.Describe("llvmpipe (LLVM 15.0.6, 256 bits)", QualityChoice.Auto);

        // The whole sentence is compared, so a change to the reduced preset's numbers must be
        // carried over here too.
        Assert.Equal("Renderer: llvmpipe (LLVM 15.0.6, 256 bits); drawing at reduced quality (chosen by the renderer: 1024² shadow map, "
            + "4 shadow taps, no multisampling, sprites at half size).", line);
    }
}
