/*
 * Converts between WAV bytes and AudioClip samples, which are 16-bit whatever the source width.
 * Read walks the chunks from byte 12, keeps the format fields and returns at the first data chunk,
 * so the format has to come earlier. Malformed input yields null and a reason in `problem`, which
 * AudioSystem logs before using a silent clip. Write emits a 44-byte header and then the samples
 * in blocks; ToBytes runs it over memory. No state is kept between calls, so Prefetch can decode
 * on a worker.
 */
using System.Buffers.Binary;

namespace CarPark.Platform.Audio;

/// <summary>Reads and writes RIFF WAVE files of PCM samples (8 or 16 bit, mono or stereo).</summary>
public static class WavFile
{
    /// <summary>Parses a WAV file; on failure returns null and says why.</summary>
    public static AudioClip? Read(ReadOnlySpan<byte> bytes, string name, string? sourcePath, out string? problem)
    {
        problem = null;
        if (bytes.Length < 12 || !bytes[..4].SequenceEqual("RIFF"u8) || !bytes.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            problem = "not a RIFF WAVE file";
            return null;
        }
        int format = 0, channels = 0, rate = 0, bits = 0;
        bool haveFormat = false;
        int pos = 12;
        while (pos + 8 <= bytes.Length)
        {
            var id = bytes.Slice(pos, 4);
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(bytes.Slice(pos + 4, 4));
            int body = pos + 8;
            long available = bytes.Length - body;
            if (id.SequenceEqual("fmt "u8))
            {
                // The fields below reach 16 bytes into the body, so both the declared size and the
                // bytes present must cover them.
                if (size < 16 || available < 16)
                {
                    problem = "format chunk is truncated";
                    return null;
                }
                format = BinaryPrimitives.ReadUInt16LittleEndian(bytes.Slice(body, 2));
                channels = BinaryPrimitives.ReadUInt16LittleEndian(bytes.Slice(body + 2, 2));
                // Capped before the cast, since a rate above int.MaxValue would turn negative; the
                // capped value then fails the 384000 limit.
                rate = (int)Math.Min(int.MaxValue, BinaryPrimitives.ReadUInt32LittleEndian(bytes.Slice(body + 4, 4)));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(bytes.Slice(body + 14, 2));
                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (!haveFormat)
                {
                    problem = "data comes before the format";
                    return null;
                }
                if (format != 1 && format != 0xFFFE)
                {
                    problem = $"format {format} is not PCM";
                    return null;
                }
                if (channels is not (1 or 2) || rate is <= 0 or > 384000 || bits is not (8 or 16))
                {
                    problem = $"{channels} channels, {rate} Hz, {bits} bits is not supported";
                    return null;
                }
                // A data size past the end of the file (a cut-off download) keeps what is there.
                int length = (int)Math.Min(size, available);
                var data = bytes.Slice(body, length);
                short[] samples;
                if (bits == 16)
                {
                    // An odd last byte is dropped: 5 bytes give 2 samples. AudioClip.Create trims
                    // an incomplete stereo frame.
                    samples = new short[length / 2];
                    for (int i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(data.Slice(i * 2, 2));
                }
                else
                {
                    samples = new short[length];
                    // 8-bit samples are unsigned around 128, so 0 becomes -32768, 128 becomes 0
                    // and 255 becomes 32512.
                    for (int i = 0; i < samples.Length; i++) samples[i] = (short)((data[i] - 128) << 8);
                }
                return AudioClip.Create(name, samples, channels, rate, sourcePath);
            }
            // Chunks are padded to even length: a 5-byte body at 20 puts the next chunk at 26. The
            // sum is long so a huge size cannot wrap and send the walk backwards.
            long next = body + (long)size + (size & 1);
            if (next > bytes.Length) break;
            pos = (int)next;
        }
        problem = haveFormat ? "no data chunk" : "no format chunk";
        return null;
    }

    /// <summary>Writes 16-bit PCM samples as a WAV file.</summary>
    public static void Write(Stream stream, ReadOnlySpan<short> samples, int channels, int sampleRate)
    {
        int dataBytes = samples.Length * 2;
        Span<byte> header = stackalloc byte[44];
        "RIFF"u8.CopyTo(header);
        // Counts everything after the first 8 bytes: 200 bytes of samples give 236.
        BinaryPrimitives.WriteInt32LittleEndian(header[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(header[8..]);
        "fmt "u8.CopyTo(header[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(header[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(header[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(header[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(header[28..], sampleRate * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(header[32..], (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(header[34..], 16);
        "data"u8.CopyTo(header[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[40..], dataBytes);
        stream.Write(header);
        Span<byte> buffer = stackalloc byte[4096];
        int at = 0;
        while (at < samples.Length)
        {
            // A block holds 2048 samples, so 5000 go out as 2048, 2048 and 904; no samples leave
            // just the header.
            int n = Math.Min(buffer.Length / 2, samples.Length - at);
            for (int i = 0; i < n; i++) BinaryPrimitives.WriteInt16LittleEndian(buffer.Slice(i * 2, 2), samples[at + i]);
            stream.Write(buffer[..(n * 2)]);
            at += n;
        }
    }

    public static byte[] ToBytes(AudioClip clip)
    {
        // The capacity is the exact final size, so the stream never regrows. A silent clip gives
        // 44 bytes, which Read turns back into an empty clip.
        using var ms = new MemoryStream(44 + clip.Samples.Length * 2);
        Write(ms, clip.Samples, clip.Channels, clip.SampleRate);
        return ms.ToArray();
    }
}
