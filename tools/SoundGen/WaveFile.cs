/*
 * Builds a whole WAV file in memory: a 44-byte header at fixed offsets, then one little-endian
 * 16-bit value per sample.
 */
using System.Buffers.Binary;

namespace Lantern.Tools.SoundGen;

/// <summary>Writes mono 16-bit PCM WAV, the input oggenc takes.</summary>
public static class WaveFile
{
    public static byte[] Encode(double[] samples, int rate)
    {
        var data = samples.Length * 2;
        var bytes = new byte[44 + data];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out the first 8 bytes of the file, hence 36 rather than 44: one
        // sample gives a 46-byte array and 38 here.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + data);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);        // format chunk size
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);         // PCM
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);         // mono
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], rate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], rate * 2);  // bytes per second
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);         // bytes per frame
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);        // bits per sample
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], data);
        // A sample of 2 is clamped to 1 and stored as 32767; unclamped, 65534 would not fit a
        // short.
        for (var i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(span[(44 + 2 * i)..], (short)Math.Round(Math.Clamp(samples[i], -1, 1) * 32767));
        return bytes;
    }
}
