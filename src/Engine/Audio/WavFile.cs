/*
 * Builds the whole image in memory: a 44-byte header, then the clip's samples, low byte first.
 */
namespace Cannonade.Engine.Audio;

/// <summary>Writes a clip as a 16-bit mono PCM WAV image.</summary>
public static class WavFile
{
    public static byte[] Encode(AudioClip clip)
    {
        var pcm = clip.ToPcm16();
        var dataBytes = pcm.Length * 2;
        using var stream = new MemoryStream(44 + dataBytes);
        using var w = new BinaryWriter(stream);
        // A u8 literal writes bare bytes; a string would gain a length prefix.
        w.Write("RIFF"u8);
        // Counts the bytes after this field, so 8 fewer than the total: 100 samples give 236 of
        // 244.
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(clip.frequency);
        w.Write(clip.frequency * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        foreach (var s in pcm) w.Write(s);
        w.Flush();
        return stream.ToArray();
    }
}
