using System.Buffers.Binary;
using System.Numerics;
using Hopline.Engine.Diagnostics;
using Hopline.Engine.Hosting;
using Hopline.Engine.Storage;

namespace Hopline.Game.Tests.Retry;

/// <summary>
/// A new version of the game may ship a level with a different map: the player keeps its unlock, best score and
/// stars, but a ghost recorded on the old map (it would run through the new one) is dropped, and so is a best percent
/// of the old map's way.
/// </summary>
public class MapChangeTests : GameTest
{
    private readonly string data = Path.Combine(Path.GetTempPath(), "hopline-mapchange-" + Guid.NewGuid().ToString("N"));

    public MapChangeTests() => DataPaths.Root = data;

    public override void Dispose()
    {
        base.Dispose();
        DataPaths.Root = null;
        try { Directory.Delete(data, true); } catch (IOException) { }
    }

    private static GhostTrack Run(int mapKey)
    {
        var track = GhostStore.StartRecording(1);
        track.MapKey = mapKey;
        for (int i = 0; i < 60; i++) track.Add(new Vector2(i * 0.25f, 0.5f));
        track.Cleared = true;
        track.Travelled = 15f;
        return track;
    }

    private static void Store(GhostTrack track)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(GhostTrack.PathFor(1))!);
        File.WriteAllBytes(GhostTrack.PathFor(1), track.ToBytes());
        GhostStore.Reset();
    }

    [Fact]
    public void A_ghost_of_the_map_as_it_is_plays_and_one_of_an_earlier_map_is_dropped()
    {
        int key = LevelMapKey.For(1);
        Assert.NotEqual(0, key);
        Store(Run(key));
        Assert.NotNull(GhostStore.Best(1));

        Store(Run(key + 1));
        using var log = Log.Capture();
        Assert.Null(GhostStore.Best(1));
        Assert.False(File.Exists(GhostTrack.PathFor(1)));
        Assert.False(File.Exists(GhostTrack.PathFor(1) + ".damaged"));
        Assert.True(log.Contains("The ghost of level 1 was recorded on an earlier version of the level; it is dropped, and the next run makes a new one."));
        // A new run is kept as the ghost at once.
        Assert.True(GhostStore.Offer(Run(key)));
        Assert.NotNull(GhostStore.Best(1));
    }

    [Fact]
    public void A_ghost_file_from_before_maps_were_keyed_is_dropped_not_set_aside_as_damaged()
    {
        var bytes = Run(LevelMapKey.For(1)).ToBytes();
        // The first format: version 1, a header one number shorter, the checksum over the rest.
        var old = new byte[bytes.Length - 4];
        bytes.AsSpan(0, 28).CopyTo(old);
        bytes.AsSpan(32, bytes.Length - 36).CopyTo(old.AsSpan(28));
        BinaryPrimitives.WriteInt32LittleEndian(old.AsSpan(4), 1);
        Assert.False(new GhostTrack().TryRead(old, 1, out string problem));
        Assert.Equal(GhostTrack.OlderMap, problem);

        Directory.CreateDirectory(Path.GetDirectoryName(GhostTrack.PathFor(1))!);
        File.WriteAllBytes(GhostTrack.PathFor(1), old);
        Assert.Null(GhostStore.Best(1));
        Assert.False(File.Exists(GhostTrack.PathFor(1)));
        Assert.False(File.Exists(GhostTrack.PathFor(1) + ".damaged"));
    }

    [Theory]
    // Kept on this map: it stands, and a shorter run does not replace it.
    [InlineData(true, 60, 40, 60)]
    // Kept on another map, or before percents were keyed: it counts as none, and the next run's percent is the best.
    [InlineData(false, 60, 40, 40)]
    public void A_best_percent_counts_only_on_the_map_it_was_reached_on(bool sameMap, int stored, int run, int expected)
    {
        Prefs.SetInt(RetryKeys.BestPercent + 1, stored);
        if (sameMap) Prefs.SetInt(RetryKeys.BestPercentMap + 1, LevelMapKey.For(1));
        Prefs.SetInt(PrefKeys.HighScoreLevel + 1, 1234);
        Assert.Equal(sameMap ? stored : 0, LevelRecords.BestPercent(1));
        LevelRecords.OfferPercent(1, run);
        Assert.Equal(expected, LevelRecords.BestPercent(1));
        // The clear and its best score are the player's whatever the map.
        Assert.True(LevelRecords.IsCleared(1));
        Assert.Equal(1234, LevelRecords.BestScore(1));
    }
}
