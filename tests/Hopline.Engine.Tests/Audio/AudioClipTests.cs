/*
 * Tests how AudioClips.Get finds a sound or music file by name, reads its header and reports what
 * it cannot use. Each test writes files into a temporary ContentFolder, which the engine's content
 * root points at, then asks for a clip by name and checks its properties and the log. The files
 * come from WavFixture and OggFixture, or from bytes damaged on purpose. A refused or absent file
 * must still give a clip, marked IsMissing, along with a log line.
 */
using Hopline.Engine.Audio;

namespace Hopline.Engine.Tests.Audio;

public class AudioClipTests : EngineTest
{
    /// <summary>
    /// Field initialisers run before the base constructor, so the content root already points at
    /// the temporary folder when EngineTest is set up. xUnit makes a new instance for each test
    /// case, so cases do not see each other's files.
    /// </summary>
    private readonly ContentFolder content = new();

    public override void Dispose()
    {
        // The content root is put back before the base class cleans up.
        content.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// The length is frames divided by rate, and a frame holds one sample per channel, so the
    /// channel count does not enter into it: 12,000 frames at 48,000 Hz last 0.25 s in stereo as in
    /// mono.
    /// </summary>
    [Theory]
    [InlineData(1, 44100, 16, 22050, false, false, 1, 0.5)]
    [InlineData(2, 22050, 16, 44100, false, false, 1, 2.0)]
    [InlineData(2, 48000, 24, 12000, false, false, 1, 0.25)]
    [InlineData(1, 8000, 32, 4000, false, false, 3, 0.5)]     // float samples
    [InlineData(1, 16000, 16, 8000, true, false, 1, 0.5)]     // a padded odd-sized chunk before the data
    [InlineData(2, 44100, 16, 44100, false, true, 1, 1.0)]    // data size left unset by a streaming writer
    public void Length_comes_from_the_header(int channels, int rate, int bits, int frames, bool extraChunk, bool zeroSize, int tag, double seconds)
    {
        File.WriteAllBytes(content.Sound("fx"), WavFixture.Build(channels, rate, bits, frames, extraChunk, zeroSize, tag));

        var clip = AudioClips.Get("fx");

        Assert.False(clip.IsMissing);
        Assert.Equal(seconds, clip.Length, 5);
        Assert.Equal(channels, clip.Channels);
        Assert.Equal(rate, clip.Frequency);
        Assert.Empty(Logged.Entries);
    }

    [Fact]
    public void Sounds_folder_wins_over_music_and_music_clips_are_marked_for_streaming()
    {
        // At 1,000 Hz a frame lasts a millisecond, so the two files named "both" last 1 s and 3 s
        // and the length shows which one was picked.
        WavFixture.Write(content.Sound("both"), 1, 1000, 1000);
        WavFixture.Write(content.Music("both"), 1, 1000, 3000);
        WavFixture.Write(content.Music("bg1"), 2, 1000, 5000);

        var both = AudioClips.Get("both");
        var bg = AudioClips.Get("bg1");

        Assert.Equal(1f, both.Length, 4);
        Assert.False(both.IsMusic);
        Assert.Equal(5f, bg.Length, 4);
        Assert.True(bg.IsMusic);
        // A second request must return the same object, not an equal one read again.
        Assert.Same(bg, AudioClips.Get("bg1"));
    }

    [Fact]
    public void Missing_clip_is_silent_and_logged_once_by_name()
    {
        var clip = AudioClips.Get("nothere");
        // The repeated request is there for the log: the single message expected below proves that
        // it added none.
        AudioClips.Get("nothere");

        Assert.True(clip.IsMissing);
        Assert.Equal(0f, clip.Length);
        var line = Assert.Single(Logged.Messages);
        Assert.Contains("'nothere'", line);

        // A missing clip has to be harmless to a source: neither Play nor PlayOneShot may leave
        // anything playing after two frames.
        var source = new Scenes.GameObject("s").AddComponent<AudioSource>();
        source.Clip = clip;
        source.Play();
        source.PlayOneShot(clip);
        Host.RunFrames(2);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, source.OneShotCount);
    }

    /// <summary>
    /// The first row is too small to hold a header. The second has the full twelve bytes and the
    /// right opening mark, but its form type is AVI instead of WAVE.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 1, 2, 3 }, "too short")]
    [InlineData(new byte[] { (byte)'R', (byte)'I', (byte)'F', (byte)'F', 0, 0, 0, 0, (byte)'A', (byte)'V', (byte)'I', (byte)' ' }, "not a RIFF WAVE")]
    public void Broken_file_is_silent_with_a_line_naming_file_and_problem(byte[] bytes, string problem)
    {
        File.WriteAllBytes(content.Sound("bad"), bytes);

        var clip = AudioClips.Get("bad");

        Assert.True(clip.IsMissing);
        var line = Assert.Single(Logged.Errors);
        Assert.Contains("sounds/bad.wav", line);
        Assert.Contains(problem, line);
    }

    [Fact]
    public void Compressed_or_truncated_wav_is_refused()
    {
        File.WriteAllBytes(content.Sound("adpcm"), WavFixture.Build(1, 8000, 4, 100, formatTag: 2));
        var cut = WavFixture.Build(1, 8000, 16, 100);
        // The RIFF header takes 12 bytes and the chunk header 8, so the format fields start at
        // offset 20 and just 10 of their 16 bytes remain.
        File.WriteAllBytes(content.Sound("cut"), cut.AsSpan(0, 30).ToArray()); // ends inside the format chunk

        Assert.True(AudioClips.Get("adpcm").IsMissing);
        Assert.True(AudioClips.Get("cut").IsMissing);
        Assert.Equal(2, Logged.Errors.Count);
    }

    /// <summary>
    /// A blockAlign of -1 keeps the frame size that the fixture wrote. The row with 3 contradicts
    /// its own header, since one channel of 16 bits needs 2 bytes a frame.
    /// </summary>
    [Theory]
    [InlineData("nine channels", 9, 44100, 16, 100, 1, -1, "9 channels at 44100 Hz")]
    [InlineData("a rate no sound has", 1, 500, 16, 100, 1, -1, "1 channels at 500 Hz")]
    [InlineData("12-bit samples", 1, 8000, 12, 100, 1, -1, "12-bit samples")]
    [InlineData("16-bit float samples", 1, 8000, 16, 100, 3, -1, "16-bit samples")]
    [InlineData("a frame size that does not add up", 1, 8000, 16, 100, 1, 3, "frame size does not match")]
    [InlineData("no sound at all", 1, 8000, 16, 0, 1, -1, "no sound in the data chunk")]
    public void A_header_the_decoder_cannot_take_is_refused_before_it_sees_it(string what, int channels, int rate, int bits, int frames, int tag, int blockAlign, string problem)
    {
        var bytes = WavFixture.Build(channels, rate, bits, frames, formatTag: tag);
        // Offset 32 is the block align field of a WAV header whose format chunk comes first. It is
        // overwritten after the build, so the rest of the header stays valid and the frame size is
        // the one problem to report.
        if (blockAlign >= 0) System.Buffers.Binary.BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(32), (ushort)blockAlign);
        File.WriteAllBytes(content.Sound("odd"), bytes);

        var clip = AudioClips.Get("odd");

        Assert.True(clip.IsMissing, what);
        var line = Assert.Single(Logged.Errors);
        Assert.Contains("sounds/odd.wav", line);
        Assert.Contains(problem, line);
    }

    [Fact]
    public void Ogg_music_takes_its_length_channels_and_rate_from_its_first_and_last_pages()
    {
        // The last page carries 44,100 * 96 frames, hence the 96 s expected below. The WAV beside
        // it lasts 1 s, so the length also proves that the Ogg file was chosen.
        File.WriteAllBytes(content.Music("bg2", ".ogg"), OggFixture.Build(2, 44100, 44100L * 96));
        WavFixture.Write(content.Music("bg2"), 1, 1000, 1000); // an older WAV beside it is left alone

        var clip = AudioClips.Get("bg2");

        Assert.False(clip.IsMissing);
        Assert.True(clip.IsMusic);
        Assert.EndsWith("bg2.ogg", clip.Path);
        Assert.Equal(96f, clip.Length, 3);
        Assert.Equal(2, clip.Channels);
        Assert.Equal(44100, clip.Frequency);
        Assert.Empty(Logged.Entries);
    }

    public static TheoryData<string, byte[], string> BrokenOggs()
    {
        var good = OggFixture.Build(2, 44100, 88200);
        // Each change works on its own clone, so one row's damage does not leak into the next.
        byte[] Changed(Action<byte[]> change) { var b = (byte[])good.Clone(); change(b); return b; }
        // The changes come after the checksums were written, so a single flipped bit is enough to
        // break a page. Byte 40 lies in the first page's body, which starts at 28 after 27 header
        // bytes and one lacing byte. Cutting 100 bytes shortens the last page's body of 300, and
        // b[^5] damages that same body at full length. The random bytes use a fixed seed and so
        // repeat on each run.
        return new()
        {
            { "random bytes", Changed(b => new Random(5).NextBytes(b)), "not an Ogg file" },
            { "a damaged first page", Changed(b => b[40] ^= 0x10), "first page is cut short or fails its checksum" },
            { "cut short", good[..(good.Length - 100)], "cut short" },
            { "a stream that never ends", OggFixture.Build(2, 44100, 88200, lastFlag: false), "cut short" },
            { "a damaged last page", Changed(b => b[^5] ^= 0x01), "cut short" },
            { "another codec", OggFixture.Build(2, 44100, 88200, codec: "theora"), "not an Ogg Vorbis stream" },
            { "no channels", OggFixture.Build(0, 44100, 88200), "0 channels at 44100 Hz" },
            { "a rate no sound has", OggFixture.Build(2, 12, 88200), "2 channels at 12 Hz" },
            { "no sound", OggFixture.Build(2, 44100, 0), "holds no sound" },
            { "empty", Array.Empty<byte>(), "not an Ogg file" },
        };
    }

    [Theory]
    [MemberData(nameof(BrokenOggs))]
    public void A_broken_ogg_is_refused_before_the_decoder_sees_it_with_a_line_naming_it(string what, byte[] bytes, string problem)
    {
        File.WriteAllBytes(content.Music("bg1", ".ogg"), bytes);

        var clip = AudioClips.Get("bg1");

        Assert.True(clip.IsMissing, what);
        var line = Assert.Single(Logged.Errors);
        Assert.Contains("music/bg1.ogg", line);
        Assert.Contains(problem, line);
    }

    /// <summary>
    /// The names contain a slash or start with a dot; each must give a missing clip and exactly one
    /// error.
    /// </summary>
    [Theory]
    [InlineData("../secret")]
    [InlineData("a/b")]
    [InlineData(".hidden")]
    public void Unsafe_names_never_reach_the_file_system(string name)
    {
        var clip = AudioClips.Get(name);
        Assert.True(clip.IsMissing);
        Assert.Single(Logged.Errors);
    }
}
