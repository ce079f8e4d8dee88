/*
 * Checks the music files by decoding them through Ogg and measuring the samples: format, length,
 * peak, loudness, how a loop joins and how a one-shot ends. Pieces is the central table, giving
 * each file's name, length limits and use; it feeds two theories directly and, through Names, the
 * checks on matching loudness and on the folder's contents. Load finds a piece and fails with its
 * name when the file is absent. The last test also reads the sound effects through Wav and
 * compares their loudest moment with that of the music.
 */
namespace Hopline.Content.Tests;

/// <summary>The music as a player hears it: each file decoded from its Ogg Vorbis.</summary>
public class MusicTests
{
    public enum Use { OneShot, Loop }

    /// <summary>
    /// Each row holds the name without its extension, the shortest and longest length in seconds,
    /// and the use. The folder test compares these names with the files present, so a new piece of
    /// music needs a row here as well.
    /// </summary>
    public static readonly TheoryData<string, double, double, Use> Pieces = new()
    {
        { "bg1", 90, 180, Use.Loop },
        { "bg2", 90, 180, Use.Loop },
        { "bg3", 90, 180, Use.Loop },
        { "splash", 8, 30, Use.Loop },
        { "win_music", 6, 30, Use.Loop },
        { "lost", 1.2, 4, Use.OneShot },
    };

    static IEnumerable<string> Names => Pieces.Select(row => (string)row[0]);

    /// <summary>
    /// Ogg.Read hands out a cached instance, so tests that load the same piece share one Samples
    /// array and must treat it as read-only.
    /// </summary>
    static Ogg Load(string name)
    {
        var file = ContentDir.File("music/" + name + ".ogg");
        Assert.True(File.Exists(file), $"missing music/{name}.ogg");
        return Ogg.Read(file);
    }

    [Theory]
    [MemberData(nameof(Pieces))]
    public void Music_is_stereo_at_44_1_kHz_of_its_length_and_peaks_under_minus_1_dBFS(string name, double minSec, double maxSec, Use use)
    {
        var o = Load(name);
        Assert.True(o.Channels == 2, $"{name}: {o.Channels} channels; the music is stereo");
        Assert.True(o.Rate == 44100, $"{name}: {o.Rate} Hz; the music is 44,100 Hz");
        Assert.True(o.Seconds >= minSec && o.Seconds <= maxSec, $"{name}: {o.Seconds:F1} s, expected {minSec}..{maxSec} s for a {use}");
        Assert.True(o.PeakDb <= -1.0, $"{name}: peaks at {o.PeakDb:F2} dBFS, over -1 dBFS");
        // With the line above this keeps the peak above -8 and at or below -1 dBFS; -1 dBFS is an
        // amplitude of about 0.891.
        Assert.True(o.PeakDb > -8, $"{name}: peaks at only {o.PeakDb:F2} dBFS");
        // the two channels differ: instruments placed in the stereo field, the reverb's two sides
        double diff = 0, sum = 0;
        // Samples are interleaved left, right, left, right. The step of two relies on the
        // assertion above that there are exactly two channels.
        for (int i = 0; i < o.Samples.Length; i += 2)
        {
            diff += Math.Pow(o.Samples[i] - o.Samples[i + 1], 2);
            sum += Math.Pow(o.Samples[i] + o.Samples[i + 1], 2);
        }
        // The factor 0.01 means that the side signal may lie less than 20 dB under the mid signal.
        // Identical channels give diff = 0 and fail, and so does a silent file, since 0 is not
        // greater than 0.
        Assert.True(diff > sum * 0.01, $"{name}: left and right are nearly the same (side {10 * Math.Log10(diff / sum):F1} dB under mid)");
    }

    [Fact]
    public void Every_piece_of_music_is_within_1_5_dB_RMS_of_the_others()
    {
        var levels = Names.ToDictionary(n => n, n => Load(n).RmsDb());
        double lo = levels.Values.Min(), hi = levels.Values.Max();
        Assert.True(hi - lo <= 1.5, "RMS levels differ by " + (hi - lo).ToString("F2") + " dB: " + string.Join(", ", levels.Select(kv => $"{kv.Key} {kv.Value:F1} dBFS")));
        Assert.True(lo > -24, $"the music is nearly silent ({lo:F1} dBFS RMS)");
    }

    [Theory]
    [MemberData(nameof(Pieces))]
    public void A_loop_joins_its_end_to_its_start_without_a_jump_and_a_one_shot_ends_on_silence(string name, double minSec, double maxSec, Use use)
    {
        // Pieces feeds this theory too, so the signature has to take the length columns, although
        // just the name and the use matter here.
        _ = minSec; _ = maxSec;
        var o = Load(name);
        // Both w and n count frames, not samples: at 44,100 Hz w is 2,205. The sample of channel c
        // in frame i sits at i * ch + c.
        int w = o.Rate / 20, ch = o.Channels, n = o.Frames; // 50 ms
        if (use == Use.OneShot)
        {
            // Turns decibels back into an amplitude, the reverse of Ogg.Db. The first frame,
            // Samples[0] to Samples[ch - 1], may then reach a hundredth of the peak, which is 40
            // dB below it.
            double peak = Math.Pow(10, o.PeakDb / 20);
            for (int c = 0; c < ch; c++)
                Assert.True(Math.Abs(o.Samples[c]) <= peak / 100, $"{name}: channel {c} starts at {o.Samples[c]:F4} (peak {peak:F3}); a one-shot fades in from silence");
            Assert.True(o.RmsDb(n - w, w) < -50, $"{name}: its last 50 ms are at {o.RmsDb(n - w, w):F1} dBFS; a one-shot ends on silence");
            return;
        }
        double end = o.RmsDb(n - w, w), start = o.RmsDb(0, w);
        Assert.True(Math.Abs(end - start) <= 4, $"{name}: the last 50 ms are at {end:F1} dBFS and the first at {start:F1} dBFS: the level jumps at the loop point");
        Assert.True(Math.Min(end, start) > -40, $"{name}: the loop point falls in silence ({end:F1} / {start:F1} dBFS): a gap");
        for (int c = 0; c < ch; c++)
        {
            // the step from the last sample to the first is no bigger than the steps either side of the join
            double steepest = 0;
            // Each scan stops one frame early because it reads frame i + 1. The two windows are
            // scanned apart, so the step across the join is left out of the limit it is measured
            // against.
            for (int i = n - w; i < n - 1; i++) steepest = Math.Max(steepest, Math.Abs(o.Samples[(i + 1) * ch + c] - o.Samples[i * ch + c]));
            for (int i = 0; i < w - 1; i++) steepest = Math.Max(steepest, Math.Abs(o.Samples[(i + 1) * ch + c] - o.Samples[i * ch + c]));
            // On repeat, the first frame follows the last one. If the steepest step nearby is
            // 0.02, a join of 0.05 fails and one of 0.02 still passes.
            double join = Math.Abs(o.Samples[c] - o.Samples[(n - 1) * ch + c]);
            Assert.True(join <= steepest, $"{name}: channel {c} jumps by {join:F4} at the loop point, more than any step near it ({steepest:F4}): a click");
        }
    }

    [Theory]
    [InlineData("bg1")]
    [InlineData("bg2")]
    [InlineData("bg3")]
    public void A_level_track_changes_as_it_goes_rather_than_repeating_one_short_loop(string name)
    {
        // Sections: the loudness of each eight-second stretch is not the same all the way through
        var o = Load(name);
        int w = o.Rate * 8;
        // The integer division drops an unfinished stretch at the end: a track of 90 s gives 11
        // stretches and leaves its last 2 s unmeasured.
        var levels = Enumerable.Range(0, o.Frames / w).Select(k => o.RmsDb(k * w, w)).ToList();
        Assert.True(levels.Max() - levels.Min() >= 1.5, $"{name}: every eight seconds is within {levels.Max() - levels.Min():F1} dB of the others: no intro, break or build");
    }

    [Fact]
    public void The_music_folder_is_at_most_3_MB_of_Ogg_Vorbis_and_keeps_no_old_wav()
    {
        var files = Directory.GetFiles(ContentDir.File("music"));
        long total = files.Sum(f => new FileInfo(f).Length);
        Assert.True(total <= 3L * 1024 * 1024, $"the music folder holds {total / 1048576.0:F2} MB; at most 3 MB");
        Assert.Empty(files.Where(f => !f.EndsWith(".ogg", StringComparison.Ordinal)).Select(Path.GetFileName));
        // Both sides are sorted the same way because the order of GetFiles is not guaranteed. A
        // file without a row in Pieces fails here, as does a row without a file.
        Assert.Equal(Names.OrderBy(n => n, StringComparer.Ordinal), files.Select(Path.GetFileNameWithoutExtension).OrderBy(n => n, StringComparer.Ordinal));
    }

    [Theory]
    // the effect, the volume scale the audio manager plays it at
    [InlineData("jump", 1.0)]
    [InlineData("die", 1.0)]
    [InlineData("win", 1.0)]
    [InlineData("coins", 2.0)]
    [InlineData("stars", 0.5)]
    [InlineData("hoop", 1.0)]
    [InlineData("button", 1.0)]
    public void Sound_effects_stand_out_over_the_music_at_the_default_volumes(string effect, double scale)
    {
        // Default volumes: the effects' source at 1, the music's at 0.55 (the first scene sets both). The effect's
        // loudest tenth of a second against the loudest second of each level track and the win music.
        const double MusicVolume = 0.55;
        var fx = Wav.Read(ContentDir.File("sounds/" + effect + ".wav"));
        // A tenth of a second, or the whole effect when it is shorter, so that the loop below runs
        // at least once for a short clip. The window moves by half its width, so a burst that
        // straddles two windows is also caught by the one between.
        int w = Math.Min(fx.Frames, fx.Rate / 10);
        double fxDb = double.MinValue;
        for (int at = 0; at + w <= fx.Frames; at += w / 2)
        {
            double sum = 0;
            // Just the first channel of each frame is measured, whatever the number of channels.
            for (int i = at; i < at + w; i++) sum += (double)fx.Samples[i * fx.Channels] * fx.Samples[i * fx.Channels];
            // Dividing by 32768 brings 16-bit samples to the same [-1, 1] scale as the music. The
            // scale is capped, so "coins" at 2.0 counts as 1.0, while 0.5 for "stars" takes off
            // about 6 dB.
            fxDb = Math.Max(fxDb, Ogg.Db(Math.Sqrt(sum / w) / 32768.0 * Math.Min(1.0, scale)));
        }
        // raylib caps a sound's volume at 1, so a scale above 1 plays at full volume
        var margins = new Dictionary<string, double>();
        foreach (var track in new[] { "bg1", "bg2", "bg3", "win_music" })
        {
            var m = Load(track);
            double loudest = double.MinValue;
            for (int at = 0; at + m.Rate <= m.Frames; at += m.Rate / 2) loudest = Math.Max(loudest, m.RmsDb(at, m.Rate));
            // A volume of 0.55 lowers the music by about 5.2 dB. An effect at -10 dBFS against a
            // loudest second of -12 dBFS thus has a margin of -10 - (-12 - 5.2) = 7.2 dB.
            margins[track] = fxDb - (loudest + Ogg.Db(MusicVolume));
        }
        Assert.True(margins.Values.Min() >= 3, $"{effect} at {fxDb:F1} dBFS at its loudest is over the loudest second of each track by only: "
            + string.Join(", ", margins.Select(kv => $"{kv.Key} {kv.Value:F1} dB")));
    }
}
