/*
 * Pins down two independent GlDriver decisions with plain strings: one judges a renderer name, the
 * other reads environment variables through a lookup the test supplies.
 */
using CritterRace.Desktop.Renderer;

namespace CritterRace.WindowTests;

/// <summary>How anti-aliasing on auto tells software GL from a graphics card.</summary>
public sealed class GlDriverTests
{
    /// <summary>
    /// The AMD row names LLVM yet expects false, so matching on "LLVM" alone would break it; an
    /// unknown (null) name counts as hardware.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Software Rasterizer", true)]
    [InlineData("Google SwiftShader", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6, DRM 3.49)", false)]
    [InlineData(null, false)]
    public void Renderer_IsSoftware_ByItsName(string? renderer, bool software) =>
        Assert.Equal(software, GlDriver.IsSoftware(renderer));

    /// <summary>
    /// The lambda answers for one variable and gives null for others, so the machine's real
    /// environment can't sway a case. Being set isn't enough: "0" and "radeonsi" expect false.
    /// </summary>
    [Theory]
    [InlineData("LIBGL_ALWAYS_SOFTWARE", "1", true)]
    [InlineData("LIBGL_ALWAYS_SOFTWARE", "true", true)]
    [InlineData("LIBGL_ALWAYS_SOFTWARE", "0", false)]
    [InlineData("GALLIUM_DRIVER", "llvmpipe", true)]
    [InlineData("GALLIUM_DRIVER", "radeonsi", false)]
    [InlineData("HOME", "/root", false)]
    public void Environment_AsksForSoftware(string variable, string value, bool software) =>
        Assert.Equal(software, GlDriver.SoftwareRequested(name => name == variable ? value : null));
}
