/*
 * Builds the whole file in one array, a 44-byte RIFF header and then little-endian 16-bit samples,
 * which Save writes to disk as it is.
 */
using System.Buffers.Binary;

namespace Heartbox.Engine;

/// <summary>Writes a clip as a mono 16-bit PCM WAV file, for listening to and measuring our sounds.</summary>
public static class WavWriter
{
    public const int HeaderSize = 44;

    public static byte[] ToBytes(AudioClip clip)
    {
        int dataBytes = clip.samples * 2;
        var bytes = new byte[HeaderSize + dataBytes];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out its own first 8 bytes: 44 + dataBytes - 8 = 36 + dataBytes.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);      // format chunk size
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);       // PCM
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);       // mono
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], clip.frequency);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], clip.frequency * 2); // bytes per second
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);       // bytes per frame
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);      // bits per sample
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        // Blocks until a background render is done; the clip throws if its length differs from
        // clip.samples, so the loop fits the array sized above.
        var samples = clip.Samples;
        for (int i = 0; i < samples.Length; i++)
        {
            // Clamp would let NaN through, so non-finite samples become silence; the clamp keeps
            // the product within -32767..32767, which a short holds.
            float x = float.IsFinite(samples[i]) ? Math.Clamp(samples[i], -1f, 1f) : 0f;
            BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderSize + 2 * i)..], (short)MathF.Round(x * 32767f));
        }
        return bytes;
    }

    public static void Save(AudioClip clip, string path) => File.WriteAllBytes(path, ToBytes(clip));
}
