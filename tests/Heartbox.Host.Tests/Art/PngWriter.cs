using Heartbox.Engine;

namespace Heartbox.Host.Tests.Art;

/// <summary>Our art as PNG files, to look at.</summary>
static class PngWriter
{
    public static void Write(PixelImage image, string path) => File.WriteAllBytes(path, PngEncoder.Encode(image));
}
