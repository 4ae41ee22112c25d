/*
 * Checks the audio folder and its clips.json against the clip names listed here, then measures the
 * sounds themselves. The manifest is read once into a static field, from which the theory data
 * methods pick the files that become separate test cases. WAV files are parsed by the small reader
 * at the end and judged by peak, loudness and loop seam, while Ogg files are only measured for
 * length from their headers.
 */
using System.Text.Json;

namespace Laundry.Tests.Tools;

/// <summary>Checks the committed audio against what the sound manager will load: every clip present, files sound.</summary>
public class AudioAssetsTests
{
    // the sound manager's clips; the ones with variants are its arrays
    private static readonly string[] ClipsWithVariants =
    [
        "button", "popUpDialogue", "popdownDialogue", "sparckles", "taskFinish", "levelComplete", "levelFail",
        "maleHappy", "maleAngry", "maleWait", "femaleHappy", "femaleAngry", "femaleWait",
    ];

    /// <summary>
    /// Each of these must have exactly one file. A clip belongs in one of the two arrays and not
    /// both, since their concatenation is compared with the manifest.
    /// </summary>
    private static readonly string[] SingleClips =
    [
        "gamePlay", "levelSelection", "mainMenu",
        "washingMachine", "dryer", "rollingBelt", "iron", "walk", "wrongPick", "coffeePouring", "customerIn",
        "customerOut", "itemPick", "itemDrop", "itemUnlock", "machineBell", "dryerBell", "coinsAdd", "coinsCount",
        "coinsSubtract", "scoreAdd", "timeOut", "doorOpen", "doorClose", "typing", "busyDay", "waitForTurn",
        "iAmTired", "iAmGood",
    ];

    /// <summary>
    /// Must stay above Manifest: static initialisers run in textual order, and ReadManifest needs
    /// this path.
    /// </summary>
    private static readonly string AudioDirectory = Path.Combine(FindRoot(), "assets", "audio");

    /// <summary>
    /// An exception while reading the manifest surfaces as a type initialisation failure and takes
    /// down the whole class, not one test.
    /// </summary>
    private static readonly IReadOnlyList<(string Clip, bool Loop, string[] Files)> Manifest = ReadManifest();

    public static TheoryData<string> WavFiles() => new(Manifest.SelectMany(c => c.Files).Where(f => f.EndsWith(".wav")));

    public static TheoryData<string> LoopingWavFiles() =>
        new(Manifest.Where(c => c.Loop).SelectMany(c => c.Files).Where(f => f.EndsWith(".wav")));

    public static TheoryData<string> MusicFiles() =>
        new(Manifest.Where(c => c.Clip is "gamePlay" or "levelSelection" or "mainMenu").SelectMany(c => c.Files));

    [Fact]
    public void Manifest_NamesEveryClipOfTheSoundManagerOnce()
    {
        var names = Manifest.Select(c => c.Clip).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
        // Both sides are sorted, so the manifest may list its clips in any order.
        Assert.Equal(ClipsWithVariants.Concat(SingleClips).Order(), names.Order());
    }

    [Fact]
    public void Manifest_GivesArrayClipsSeveralVariantsAndSingleClipsOneFile()
    {
        foreach (var clip in Manifest)
        {
            if (ClipsWithVariants.Contains(clip.Clip)) Assert.True(clip.Files.Length >= 2, $"{clip.Clip} has {clip.Files.Length} variant(s)");
            else Assert.True(clip.Files.Length == 1, $"{clip.Clip} has {clip.Files.Length} files");
        }
    }

    [Fact]
    public void Manifest_ListsExactlyTheAudioFilesOnDisk()
    {
        var listed = Manifest.SelectMany(c => c.Files).ToList();
        // A file shared by two clips counts as a duplicate and fails here.
        Assert.Equal(listed.Count, listed.Distinct().Count());
        var onDisk = Directory.EnumerateFiles(AudioDirectory)
            .Select(Path.GetFileName)
            .Where(f => f!.EndsWith(".wav") || f.EndsWith(".ogg"));
        Assert.Equal(listed.Order(), onDisk.Order());
    }

    [Fact]
    public void Variants_AreDifferentSounds()
    {
        foreach (var clip in Manifest.Where(c => c.Files.Length > 1))
        {
            // Arrays compare by reference, so the bytes are turned into Base64 strings, which
            // Distinct compares by content.
            var contents = clip.Files.Select(f => Convert.ToBase64String(File.ReadAllBytes(Path.Combine(AudioDirectory, f)))).ToList();
            Assert.True(contents.Distinct().Count() == contents.Count, $"{clip.Clip} has identical variants");
        }
    }

    [Theory]
    [MemberData(nameof(WavFiles))]
    public void Wav_IsMono16BitPcmAudibleAndUnclipped(string file)
    {
        var wav = Wav.Read(Path.Combine(AudioDirectory, file));
        Assert.Equal(1, wav.Channels);
        Assert.Contains(wav.SampleRate, new[] { 22050, 44100 });
        // A fiftieth of the rate is 20 ms: 882 samples at 44100 Hz, 441 at 22050 Hz.
        Assert.True(wav.Samples.Length > wav.SampleRate / 50, "shorter than 20 ms");

        // Widened to int first, because Math.Abs on the short -32768 throws. As an int it gives
        // 32768, which the next check reports as clipped.
        int peak = wav.Samples.Max(s => Math.Abs((int)s));
        Assert.True(peak < short.MaxValue, $"peak {peak}: clipped");
        // The limit of -30 dBFS is a peak of about 1036 out of 32768; the -50 below is an RMS of
        // about 104.
        Assert.True(Db(peak / 32768.0) > -30, $"peak {Db(peak / 32768.0):0.0} dBFS: nearly silent");
        Assert.True(Db(Rms(wav.Samples) / 32768.0) > -50, "too quiet overall");
    }

    [Theory]
    [MemberData(nameof(LoopingWavFiles))]
    public void LoopingWav_JoinsEndToStartWithoutAJumpOrAFade(string file)
    {
        var s = Wav.Read(Path.Combine(AudioDirectory, file)).Samples;
        // The RMS difference between neighbouring samples is the yardstick for the seam. With a
        // typical step of 200, the jump from last sample to first may be up to 800, so noisy loops
        // are allowed more than smooth ones.
        double stepRms = Math.Sqrt(Enumerable.Range(1, s.Length - 1).Average(i => Math.Pow(s[i] - s[i - 1], 2)));
        int seam = Math.Abs(s[0] - s[^1]);
        Assert.True(seam <= 4 * stepRms, $"seam jump {seam} against a typical step of {stepRms:0}");

        // a loop faded at its ends would pass the jump test but dip at every repeat
        int edge = s.Length / 100;
        // The first and last hundredth are each compared with the whole loop. Within 6 dB means
        // between about half and twice its RMS level.
        double whole = Rms(s);
        Assert.InRange(Db(Rms(s[..edge]) / whole), -6, 6);
        Assert.InRange(Db(Rms(s[^edge..]) / whole), -6, 6);
    }

    [Theory]
    [MemberData(nameof(MusicFiles))]
    public void Music_IsAVorbisOrWavLoopOf20To40Seconds(string file)
    {
        string path = Path.Combine(AudioDirectory, file);
        double seconds = file.EndsWith(".ogg") ? OggSeconds(File.ReadAllBytes(path)) : Wav.Read(path).Seconds;
        Assert.InRange(seconds, 20, 40);
    }

    [Fact]
    public void AudioFolder_StaysUnderSixMegabytes()
    {
        // Counts all files in the folder, clips.json included.
        long bytes = Directory.EnumerateFiles(AudioDirectory).Sum(f => new FileInfo(f).Length);
        Assert.True(bytes < 6 * 1024 * 1024, $"{bytes / 1048576.0:0.00} MB");
    }

    /// <summary>
    /// Finds the length without decoding: the last page's granule position, which for Vorbis counts
    /// samples per channel, divided by the rate. For example, 1,323,000 at 44,100 Hz is 30 s.
    /// </summary>
    private static double OggSeconds(byte[] data)
    {
        Assert.True(data.AsSpan(0, 4).SequenceEqual("OggS"u8), "not an Ogg stream");
        int id = data.AsSpan().IndexOf("\u0001vorbis"u8);
        Assert.True(id >= 0, "no Vorbis identification header");
        // The rate follows the 7-byte marker, a 4-byte version and a 1-byte channel count, hence
        // 12.
        int rate = BitConverter.ToInt32(data, id + 12);
        int last = data.AsSpan().LastIndexOf("OggS"u8);
        // The granule position follows the 4-byte "OggS", a version byte and a flags byte, hence
        // 6.
        long granule = BitConverter.ToInt64(data, last + 6);
        return granule / (double)rate;
    }

    private static double Rms(short[] samples) => Math.Sqrt(samples.Average(s => (double)s * s));

    /// <summary>
    /// A ratio of 1 gives 0 dB and 0.5 about -6 dB. Zero gives negative infinity, so pure silence
    /// fails the lower limits.
    /// </summary>
    private static double Db(double ratio) => 20 * Math.Log10(ratio);

    private static IReadOnlyList<(string Clip, bool Loop, string[] Files)> ReadManifest()
    {
        // The document is disposed on return, so the query below must end in ToList; a lazy result
        // would read from a disposed document.
        using var json = JsonDocument.Parse(File.ReadAllText(Path.Combine(AudioDirectory, "clips.json")));
        return json.RootElement.GetProperty("clips").EnumerateArray()
            .Select(c => (
                c.GetProperty("clip").GetString()!,
                c.GetProperty("loop").GetBoolean(),
                c.GetProperty("files").EnumerateArray().Select(f => f.GetString()!).ToArray()))
            .ToList();
    }

    /// <summary>
    /// Climbs from the test binaries until a folder holds Laundry.slnx, so the tests do not depend
    /// on the working directory.
    /// </summary>
    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Laundry.slnx"))) return dir.FullName;
        throw new InvalidOperationException("repository root not found above the test binaries");
    }

    private sealed record Wav(int Channels, int SampleRate, short[] Samples)
    {
        /// <summary>
        /// Samples holds all channels interleaved, so 88,200 values in stereo at 44,100 Hz last 1
        /// s.
        /// </summary>
        public double Seconds => Samples.Length / (double)Channels / SampleRate;

        /// <summary>
        /// Walks the chunks in order and returns at the first "data". The format is known only if
        /// "fmt " came before it; otherwise channels and rate are still 0.
        /// </summary>
        public static Wav Read(string path)
        {
            using var r = new BinaryReader(File.OpenRead(path));
            Assert.Equal("RIFF", new string(r.ReadChars(4)));
            r.ReadInt32();
            Assert.Equal("WAVE", new string(r.ReadChars(4)));
            int channels = 0, rate = 0;
            while (r.BaseStream.Position < r.BaseStream.Length)
            {
                string id = new(r.ReadChars(4));
                int size = r.ReadInt32();
                if (id == "fmt ")
                {
                    // Format tag 1 is plain PCM, the only encoding the sample loop below can read.
                    Assert.Equal(1, r.ReadInt16());
                    channels = r.ReadInt16();
                    rate = r.ReadInt32();
                    // Skips the byte rate and block alignment. The read after the bit depth skips
                    // any extension: nothing for a size of 16, two bytes for 18.
                    r.ReadBytes(6);
                    Assert.Equal(16, r.ReadInt16());
                    r.ReadBytes(size - 16);
                }
                else if (id == "data")
                {
                    var samples = new short[size / 2];
                    for (int i = 0; i < samples.Length; i++) samples[i] = r.ReadInt16();
                    return new Wav(channels, rate, samples);
                }
                else
                {
                    // RIFF pads chunks to an even length, so one of size 5 takes up 6 bytes.
                    // Without the extra byte the next id would be read one byte off.
                    r.ReadBytes(size + (size & 1));
                }
            }
            throw new InvalidDataException($"{path}: no data chunk");
        }
    }
}
