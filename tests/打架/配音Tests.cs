/*
 * Checks the villains' recorded lines against their written text, using the data of a loaded game.
 * For each villain and line it finds the clip, parses the raw WAV bytes for channels, rate and
 * sample count, and compares the duration with the number of Chinese characters. A clip that is
 * cut off or attached to the wrong line tends to fall outside the range.
 */
using System.Buffers.Binary;
using System.Text.RegularExpressions;

namespace Xianpai.Tests.打架;

/// <summary>The villains' voices: every line has a clip, and the clip is as long as its text.</summary>
public class 配音Tests
{
    [Fact]
    public void Every_line_of_every_villain_has_a_mono_clip_whose_length_fits_its_text()
    {
        using var game = new GameFixture();
        var w = game.W;
        Assert.NotEmpty(w.坏人列表);
        foreach (var 名称 in w.坏人列表)
        {
            var 配音 = w.坏人配音[名称];
            for (int i = 0; i < 8; i++)
            {
                var clip = 配音.配音[i];
                Assert.True(clip != null, $"{名称} has no clip for line {i}: {配音.文本[i]}");
                Assert.StartsWith($"素材/{名称}/", clip.ResourcePath);
                var (channels, rate, samples) = 读取(clip.Data);
                Assert.Equal(1, channels);
                double 秒 = samples / (double)rate;
                // Punctuation isn't counted, as it adds no spoken syllable.
                int 字数 = Regex.Matches(配音.文本[i], @"\p{IsCJKUnifiedIdeographs}").Count;
                // Ten characters may last from 1.2 to 4.8 seconds; the added 0.3 gives very short
                // lines some slack.
                Assert.True(秒 >= 0.12 * 字数 && 秒 <= 0.45 * 字数 + 0.3,
                    $"{clip.ResourcePath} lasts {秒:0.00} s for {字数} characters: \"{配音.文本[i]}\"");
            }
        }
    }

    /// <summary>Channels, rate and sample count of a 16-bit PCM WAV.</summary>
    private static (int, int, int) 读取(byte[] d)
    {
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(d, 0, 4));
        // Chunks start after the 12-byte RIFF header.
        int pos = 12, channels = 0, rate = 0;
        while (pos + 8 <= d.Length)
        {
            string id = System.Text.Encoding.ASCII.GetString(d, pos, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(d.AsSpan(pos + 4));
            if (id == "fmt ")
            {
                // Offsets count from the chunk's start, so its 8-byte header and the 2-byte format
                // tag come before the channel count.
                channels = BinaryPrimitives.ReadInt16LittleEndian(d.AsSpan(pos + 10));
                rate = BinaryPrimitives.ReadInt32LittleEndian(d.AsSpan(pos + 12));
                Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(d.AsSpan(pos + 22)));
            }
            // Two bytes a sample; the Max avoids dividing by zero when no fmt chunk came first,
            // and the caller's mono check then fails on 0 channels.
            if (id == "data") return (channels, rate, size / 2 / Math.Max(1, channels));
            // Chunks are padded to even length: a size of 5 moves on by 14.
            pos += 8 + size + (size & 1);
        }
        throw new Xunit.Sdk.XunitException("no data chunk");
    }
}
