/*
 * Turns sample arrays into 16-bit mono PCM WAV files and back. Write has Encode build the whole
 * file in memory and then puts it in place through a temporary file, while Read walks the chunks
 * of a file and returns its format with the samples. Read passes on the channel count and rate as
 * found without judging them, so the caller has to compare them with what it expects.
 */
using System.Buffers.Binary;
using System.Text;
using Pathwarden.SoundSynth.Dsp;

namespace Pathwarden.SoundSynth;

/// <summary>16-bit PCM mono WAV at the synth's rate: writing, and reading back for checks.</summary>
public static class Wav
{
    public static void Write(string path, double[] samples)
    {
        byte[] bytes = Encode(samples);
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        string tmp = path + ".tmp";
        File.WriteAllBytes(tmp, bytes);
        // Moving the finished temporary file over the target means that a failed write leaves the
        // earlier file at path as it was.
        File.Move(tmp, path, overwrite: true);
    }

    /// <summary>The file's bytes: a 44-byte header, then 16-bit PCM.</summary>
    public static byte[] Encode(double[] samples)
    {
        var pcm = new byte[samples.Length * 2];
        for (int i = 0; i < samples.Length; i++)
        {
            // Full scale is 32767 both ways: 1.0 gives 32767 and -1.0 gives -32767. Clamping
            // before the cast turns an overload such as 1.5 into 32767 instead of a wrapped value.
            double s = Math.Round(samples[i] * 32767);
            BinaryPrimitives.WriteInt16LittleEndian(pcm.AsSpan(i * 2), (short)Math.Clamp(s, -32768, 32767));
        }

        using var ms = new MemoryStream(44 + pcm.Length);
        using (var w = new BinaryWriter(ms, Encoding.ASCII, leaveOpen: true))
        {
            w.Write("RIFF"u8);
            // The RIFF size leaves out the first 8 bytes of the file: 44 - 8 = 36, plus the
            // samples.
            w.Write(36 + pcm.Length);
            w.Write("WAVE"u8);
            w.Write("fmt "u8);
            w.Write(16);
            w.Write((short)1);            // PCM
            w.Write((short)1);            // mono
            w.Write(Audio.Rate);
            w.Write(Audio.Rate * 2);      // bytes per second
            w.Write((short)2);            // bytes per frame
            w.Write((short)16);
            w.Write("data"u8);
            w.Write(pcm.Length);
            w.Write(pcm);
        }
        return ms.ToArray();
    }

    public sealed record Info(int Channels, int Rate, int Bits, double[] Samples);

    /// <summary>Reads a PCM WAV; throws InvalidDataException with the reason on anything malformed.</summary>
    public static Info Read(string path)
    {
        byte[] b = File.ReadAllBytes(path);
        if (b.Length < 12 || Encoding.ASCII.GetString(b, 0, 4) != "RIFF" || Encoding.ASCII.GetString(b, 8, 4) != "WAVE")
            throw new InvalidDataException($"{path}: not a RIFF/WAVE file");

        int channels = 0, rate = 0, bits = 0;
        double[]? samples = null;
        int pos = 12;
        while (pos + 8 <= b.Length)
        {
            string id = Encoding.ASCII.GetString(b, pos, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(pos + 4));
            int body = pos + 8;
            if (size < 0 || body + size > b.Length) throw new InvalidDataException($"{path}: chunk '{id}' runs past the end of the file");
            if (id == "fmt ")
            {
                if (size < 16) throw new InvalidDataException($"{path}: fmt chunk too short");
                int format = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(body));
                if (format != 1) throw new InvalidDataException($"{path}: format {format} is not PCM");
                channels = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(body + 2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(body + 4));
                bits = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(body + 14));
            }
            else if (id == "data")
            {
                // bits is still 0 until a fmt chunk has been read, so this also rejects a file
                // whose data chunk comes first.
                if (bits != 16) throw new InvalidDataException($"{path}: data before a 16-bit fmt chunk");
                // Values land between -1 and just under 1, as 32767 / 32768 is about 0.99997. With
                // several channels the samples would stay interleaved.
                samples = new double[size / 2];
                for (int i = 0; i < samples.Length; i++)
                    samples[i] = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(body + i * 2)) / 32768.0;
            }
            // Chunks start on even offsets, so an odd size is followed by a pad byte: size 5 moves
            // on by 6.
            pos = body + size + (size & 1);
        }
        if (samples is null) throw new InvalidDataException($"{path}: no data chunk");
        return new Info(channels, rate, bits, samples);
    }
}
