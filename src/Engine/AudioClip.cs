namespace Xianpai.Platform;

/// <summary>A sound resource: its path and encoded bytes. The host decodes it once.</summary>
public sealed class AudioClip
{
    public AudioClip(string resourcePath, byte[] data)
    {
        ResourcePath = resourcePath; Data = data;
    }

    public string ResourcePath { get; }
    public byte[] Data { get; }
    public object? HostHandle { get; set; }
    public override string ToString() => ResourcePath;
}
