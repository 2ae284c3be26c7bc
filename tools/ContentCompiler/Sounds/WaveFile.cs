/*
 * Writes a fixed header and then the samples in one pass, which works because the data size is
 * known from the sample count beforehand.
 */
namespace ThreeFronts.ContentCompiler.Sounds;

/// <summary>Writes 16-bit mono WAV files.</summary>
static class WaveFile
{
    /// <summary>
    /// The types of these constants choose the BinaryWriter overload and so the width of each
    /// header field: short writes two bytes, int four.
    /// </summary>
    const short Pcm = 1;
    const short Channels = 1;
    const short BytesPerSample = sizeof(short);
    const int FormatBytes = 16;
    const int HeaderBytesAfterSize = 36;

    public static void Write(string path, float[] samples, int sampleRate)
    {
        using var file = new BinaryWriter(File.Create(path));
        int dataBytes = samples.Length * BytesPerSample;
        file.Write("RIFF"u8);
        file.Write(HeaderBytesAfterSize + dataBytes);
        file.Write("WAVEfmt "u8);
        file.Write(FormatBytes);
        file.Write(Pcm);
        file.Write(Channels);
        file.Write(sampleRate);
        file.Write(sampleRate * BytesPerSample);
        file.Write(BytesPerSample);
        file.Write((short)(BytesPerSample * 8));
        file.Write("data"u8);
        file.Write(dataBytes);
        // Samples must lie within -1 to 1 to fit a short; the synthesiser's scaling to a peak
        // below 1 sees to that.
        foreach (float sample in samples)
            file.Write((short)(sample * short.MaxValue));
    }
}
