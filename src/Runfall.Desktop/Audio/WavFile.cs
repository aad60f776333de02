using System.Buffers.Binary;
using Runfall.Engine.Audio;

namespace Runfall.Desktop.Audio;

/// <summary>A generated sound as the bytes of a mono 16-bit PCM WAV file, the form raylib loads from memory.</summary>
internal static class WavFile
{
    public static byte[] From(SampleBuffer samples)
    {
        var pcm = samples.ToPcm16();
        int dataBytes = pcm.Length * 2;
        var bytes = new byte[44 + dataBytes];
        var s = bytes.AsSpan();
        "RIFF"u8.CopyTo(s);
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(s[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);                       // fmt chunk size
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);                        // PCM
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], 1);                        // mono
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], samples.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], samples.SampleRate * 2);   // bytes per second
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], 2);                        // bytes per frame
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);                       // bits per sample
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataBytes);
        for (int i = 0; i < pcm.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(s[(44 + 2 * i)..], pcm[i]);
        return bytes;
    }
}
