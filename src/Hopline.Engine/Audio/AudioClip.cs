namespace Hopline.Engine.Audio;

/// <summary>
/// A sound or music track known by name. The engine reads its length from the file header, so headless runs know
/// how long every clip plays; a missing file gives a silent clip of length 0.
/// </summary>
public sealed class AudioClip
{
    /// <summary>The asset name (the file name without its ".wav" or ".ogg").</summary>
    public readonly string Name;
    /// <summary>Playing time in seconds; 0 for a missing or unreadable clip.</summary>
    public readonly float Length;
    /// <summary>Number of interleaved channels (1 mono, 2 stereo).</summary>
    public readonly int Channels;
    /// <summary>Sample rate in Hz.</summary>
    public readonly int Frequency;
    /// <summary>Sample frames per channel.</summary>
    public readonly long Samples;
    /// <summary>True when no playable file backs the clip: it plays silently for no time.</summary>
    public readonly bool IsMissing;
    /// <summary>True for a clip from the music folder (long tracks, streamed by a real backend).</summary>
    public readonly bool IsMusic;
    /// <summary>Full path of the file, or null when there is none.</summary>
    public readonly string Path;

    /// <summary>A clip made in code (tests, generated sounds) or by the loader.</summary>
    public AudioClip(string name, float length, int channels = 1, int frequency = 44100, string path = null,
        bool isMusic = false, bool isMissing = false)
    {
        this.Name = name;
        this.Length = length > 0 && float.IsFinite(length) ? length : 0f;
        this.Channels = channels;
        this.Frequency = frequency;
        Samples = frequency > 0 ? (long)Math.Round((double)this.Length * frequency) : 0;
        this.Path = path;
        this.IsMusic = isMusic;
        this.IsMissing = isMissing;
    }

    /// <summary>The silent stand-in for a clip that could not be found or read.</summary>
    public static AudioClip Silent(string name) => new(name, 0f, 1, 44100, null, false, isMissing: true);

    public override string ToString() => Name;
}
