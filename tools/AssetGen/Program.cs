// Usage: dotnet run --project tools/AssetGen -- <resources-folder> [<icon-folder>]
// Regenerates every file under <resources-folder>/素材/ that this tool owns (music, sounds,
// background, villain portraits, the villains' spoken lines) and, given an icon folder
// (packaging/icon), the game's icon for the downloads. All randomness is seeded, so the output is
// the same each run.
using AssetGen;

if (args.Length is not (1 or 2))
{
    Console.Error.WriteLine("usage: dotnet run --project tools/AssetGen -- <resources-folder> [<icon-folder>]");
    return 1;
}

string folder = Path.Combine(args[0], "素材");
Directory.CreateDirectory(folder);

void Sound(string name, float[] samples)
{
    string path = Path.Combine(folder, name);
    Wav.Write(path, samples);
    Console.WriteLine($"{name}: {samples.Length / (double)Wav.Rate:0.000} s, {new FileInfo(path).Length} bytes");
}

Sound("主界面.wav", Music.MainTheme());
Sound("战斗.wav", Music.BattleTheme());
Sound("点击.wav", Music.Click());
Sound("提示.wav", Music.Toast());
Sound("击中.wav", Music.Hit());
Sound("出价.wav", Music.Bid());
Sound("落槌.wav", Music.Hammer());
Sound("金币.wav", Music.Coin());
Sound("闷响.wav", Music.Knock());
Sound("突破.wav", Music.Breakthrough());

void Picture(string name, int width, int height, int channels, byte[] pixels)
{
    string path = Path.Combine(folder, name);
    Png.Write(path, width, height, channels, pixels);
    Console.WriteLine($"{name}: {width}x{height}, {new FileInfo(path).Length} bytes");
}

Picture("背景.png", Backdrop.Width, Backdrop.Height, 3, Backdrop.Render());
Picture("1.png", Portraits.Size, Portraits.Size, 4, Portraits.Bandit().ToRgba());
Picture("坏人.png", Portraits.Size, Portraits.Size, 4, Portraits.DemonCultivator().ToRgba());

if (args.Length == 2)
    foreach (var name in IconFiles.WriteAll(args[1]))
        Console.WriteLine($"{name}: {new FileInfo(Path.Combine(args[1], name)).Length} bytes");

// The villains' lines need the espeak-ng synthesiser; everything above does not.
Speech.WriteAll(args[0], folder);
return 0;
