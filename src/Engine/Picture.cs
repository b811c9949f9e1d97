namespace Xianpai.Platform;

/// <summary>A picture resource: its file and size. The host turns it into a texture on first draw.</summary>
public sealed class Picture
{
    public Picture(string resourcePath, string file, int width, int height)
    {
        ResourcePath = resourcePath; File = file; Width = width; Height = height;
    }

    public string ResourcePath { get; }
    public string File { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Host-side cache (the texture); the game never reads it.</summary>
    public object? HostHandle { get; set; }
}
