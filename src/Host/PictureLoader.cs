using Microsoft.Xna.Framework.Graphics;
using StbImageSharp;
using Xianpai.Platform;

namespace Xianpai.Desktop;

/// <summary>A picture decoded to premultiplied RGBA, waiting to become a texture on the main thread.</summary>
internal sealed class DecodedPicture
{
    public DecodedPicture(int width, int height, byte[] rgba, bool opaque)
    {
        Width = width; Height = height; Rgba = rgba; Opaque = opaque;
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }
    /// <summary>Every pixel is fully opaque: whatever the picture is drawn over cannot be seen.</summary>
    public bool Opaque { get; }
}

/// <summary>A picture's texture, and whether it hides what lies under it.</summary>
internal sealed class PictureTexture
{
    public PictureTexture(Texture2D texture, bool opaque) { Texture = texture; Opaque = opaque; }
    public Texture2D Texture { get; }
    public bool Opaque { get; }
}

/// <summary>
/// Decodes pictures off the main thread. A picture's host handle goes from nothing, to its decoded
/// pixels, to its texture (made by the renderer on first draw); a picture that cannot be read gets
/// the Unreadable mark and is drawn as nothing.
/// </summary>
internal static class PictureLoader
{
    public static readonly object Unreadable = new();

    /// <summary>
    /// Starts decoding every picture file under the resources, each on a worker of its own, so the
    /// decoding runs while the scene is built (the backdrop alone takes tens of milliseconds).
    /// </summary>
    public static Dictionary<string, Task<object>> DecodeFolder(string root)
    {
        var decoding = new Dictionary<string, Task<object>>(StringComparer.Ordinal);
        if (!Directory.Exists(root)) return decoding;
        foreach (var file in Directory.EnumerateFiles(root, "*.png", SearchOption.AllDirectories))
        {
            var full = Path.GetFullPath(file);
            decoding[full] = Task.Run(() => Decode(full, null));
        }
        return decoding;
    }

    /// <summary>
    /// Gives every picture the scene shows its decoded pixels: from the folder's decoding when it
    /// has them, else decoded now. The other pictures the game holds (the scripts asked for them)
    /// take the folder's pixels where those are ready, so the renderer does not decode them again.
    /// </summary>
    public static void DecodeScene(Scene scene, ResourceStore resources, Dictionary<string, Task<object>>? decoding = null)
    {
        var pictures = new List<Picture>();
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++) Collect(roots[i], pictures);
        // One the folder could not read is decoded again here, to say why under its own name.
        Parallel.ForEach(pictures, p =>
            p.HostHandle = decoding != null && decoding.TryGetValue(Path.GetFullPath(p.File), out var t) && t.Result != Unreadable ? t.Result : Decode(p));
        if (decoding == null) return;
        foreach (var p in resources.Pictures)
            if (p.HostHandle == null && decoding.TryGetValue(Path.GetFullPath(p.File), out var t)
                && t.IsCompletedSuccessfully && t.Result != Unreadable)
                p.HostHandle = t.Result;
    }

    private static void Collect(SceneObject o, List<Picture> into)
    {
        var img = o.GetComponent<Image>();
        if (img?.Picture is { } p && p.HostHandle == null && !into.Contains(p)) into.Add(p);
        for (int i = 0; i < o.ChildCount; i++) Collect(o.GetChild(i), into);
    }

    /// <summary>Whether the picture is known to be fully opaque (decoded, or made into a texture).</summary>
    public static bool IsOpaque(Picture p) => p.HostHandle switch
    {
        PictureTexture t => t.Opaque,
        DecodedPicture d => d.Opaque,
        _ => false,
    };

    /// <summary>Decoded pixels, or Unreadable after saying why on stderr.</summary>
    public static object Decode(Picture p) => Decode(p.File, p.ResourcePath);

    /// <param name="name">The resource path to name in the message; null to say nothing.</param>
    private static object Decode(string file, string? name)
    {
        try
        {
            var image = ImageResult.FromMemory(File.ReadAllBytes(file), ColorComponents.RedGreenBlueAlpha);
            var data = image.Data;
            bool opaque = true;
            // The sprite batch blends premultiplied colour.
            for (int i = 0; i < data.Length; i += 4)
            {
                int a = data[i + 3];
                if (a == 255) continue;
                opaque = false;
                data[i] = (byte)((data[i] * a + 127) / 255);
                data[i + 1] = (byte)((data[i + 1] * a + 127) / 255);
                data[i + 2] = (byte)((data[i + 2] * a + 127) / 255);
            }
            return new DecodedPicture(image.Width, image.Height, data, opaque);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
        {
            if (name != null) Console.Error.WriteLine($"Cannot read the picture {name} ({file}): {e.Message}");
            return Unreadable;
        }
    }
}
