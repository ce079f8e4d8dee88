/*
 * Checks the game's sound files as data, without playing them. One table gives each file's path,
 * its allowed length in seconds and its use; two properties cut that table down to the columns the
 * other theories take, so a new row is picked up by the format, loudness and edge checks alike.
 * Each of those loads its file afresh and shares no state with the rest. The size check ignores
 * the table and walks the folders on disk.
 */
namespace Hopline.Content.Tests;

public class AudioTests
{
    public enum Use { OneShot, Loop }

    /// <summary>
    /// Column order matters: the properties below cast column 0 to the path and column 3 to the
    /// use, and the length theory takes all four in this order.
    /// </summary>
    public static readonly TheoryData<string, double, double, Use> Files = new()
    {
        { "sounds/button.wav", 0.03, 0.3, Use.OneShot },
        { "sounds/jump.wav", 0.12, 0.45, Use.OneShot },
        { "sounds/die.wav", 0.35, 1.0, Use.OneShot },
        { "sounds/win.wav", 0.6, 1.6, Use.OneShot },
        { "sounds/coins.wav", 0.1, 0.8, Use.OneShot },
        { "sounds/stars.wav", 0.2, 1.5, Use.OneShot },
        { "sounds/hoop.wav", 0.3, 1.2, Use.OneShot },
    };

    /// <summary>The files of <see cref="Files"/> alone, for the checks that do not look at the length.</summary>
    public static TheoryData<string> Names
    {
        get { var d = new TheoryData<string>(); foreach (var row in Files) d.Add((string)row[0]); return d; }
    }

    /// <summary>The files of <see cref="Files"/> with what each is used as.</summary>
    public static TheoryData<string, Use> NamesAndUses
    {
        get { var d = new TheoryData<string, Use>(); foreach (var row in Files) d.Add((string)row[0], (Use)row[3]); return d; }
    }

    static Wav Load(string rel)
    {
        // Checked first so that a missing file fails with its relative path, not with an exception
        // from the reader.
        var file = ContentDir.File(rel);
        Assert.True(File.Exists(file), $"missing {rel}");
        return Wav.Read(file);
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void Audio_is_16_bit_pcm_of_plausible_length(string rel, double minSec, double maxSec, Use use)
    {
        var w = Load(rel);
        Assert.True(w.Format == 1 && w.Bits == 16, $"{rel}: format {w.Format}, {w.Bits} bit; expected 16-bit PCM");
        Assert.True(w.Channels is 1 or 2, $"{rel}: {w.Channels} channels");
        Assert.True(w.Rate is 22050 or 44100, $"{rel}: {w.Rate} Hz; expected 22050 or 44100");
        // For 44100 Hz stereo this means 4 bytes a sample frame and 176400 bytes a second.
        Assert.True(w.BlockAlign == w.Channels * 2 && w.ByteRate == w.Rate * w.BlockAlign, $"{rel}: inconsistent block align / byte rate");
        Assert.True(w.Seconds >= minSec && w.Seconds <= maxSec, $"{rel}: {w.Seconds:F2} s, expected {minSec}..{maxSec} s for a {use}");
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Audio_is_loud_enough_and_never_clips(string rel)
    {
        var w = Load(rel);
        // The floor of 1 keeps the logarithm finite: an all-zero file comes out at about -90 dB
        // and fails below with a readable number.
        double peakDb = 20 * Math.Log10(Math.Max(1, w.Peak) / 32768.0);
        double rmsDb = 20 * Math.Log10(Math.Max(1, w.Rms) / 32768.0);
        Assert.True(w.Peak < 32700, $"{rel}: peak {w.Peak} touches full scale (clipping)");
        // With the clipping limit above, this leaves peaks from about 23200 to 32699.
        Assert.True(peakDb > -3, $"{rel}: peak {peakDb:F1} dBFS; normalise to about -1 dBFS");
        Assert.True(rmsDb > -30, $"{rel}: RMS {rmsDb:F1} dBFS, nearly silent");
    }

    [Theory]
    [MemberData(nameof(NamesAndUses))]
    public void One_shots_start_and_end_on_silence_and_loops_join_without_a_click(string rel, Use use)
    {
        var w = Load(rel);
        var s = w.Samples;
        int peak = w.Peak, ch = w.Channels;
        for (int c = 0; c < ch; c++)
        {
            // Samples are interleaved, so each channel has its own ends: with 8 stereo samples,
            // channel 1 starts at index 1 and ends at index 7.
            int first = s[c], last = s[s.Length - ch + c];
            if (use == Use.OneShot)
            {
                // The limit scales with the file's own peak, in whole numbers: a peak of 29000
                // allows 290.
                Assert.True(Math.Abs(first) <= peak / 100, $"{rel}: starts at {first} (peak {peak}); fade in to avoid a click");
                Assert.True(Math.Abs(last) <= peak / 100, $"{rel}: ends at {last} (peak {peak}); fade out to avoid a click");
            }
            else
            {
                Assert.True(Math.Abs(last - first) <= peak / 20, $"{rel}: loop jumps from {last} to {first} (peak {peak}); it will click when it repeats");
            }
        }
    }

    [Fact]
    public void All_audio_fits_the_budget()
    {
        long total = 0;
        // GetFiles throws when a folder is missing, so both must exist; files of any type count,
        // at any depth.
        foreach (var dir in new[] { "sounds", "music" })
            foreach (var f in Directory.GetFiles(ContentDir.File(dir), "*", SearchOption.AllDirectories))
                total += new FileInfo(f).Length;
        Assert.True(total < 10L * 1024 * 1024, $"sounds + music take {total / 1048576.0:F1} MB; the budget is 10 MB");
    }
}
