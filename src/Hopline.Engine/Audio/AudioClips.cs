using Hopline.Engine.Diagnostics;
using Hopline.Engine.Hosting;

namespace Hopline.Engine.Audio;

/// <summary>
/// Audio clips by asset name: content/sounds/NAME.wav or .ogg first, then content/music/NAME.ogg or .wav (the music
/// ships as Ogg Vorbis). A name with no file (or a broken one) gives a silent clip and one log line; later requests
/// for it return the same clip quietly.
/// </summary>
public static class AudioClips
{
    /// <summary>The clips one engine instance has read.</summary>
    internal sealed class State
    {
        internal readonly Dictionary<string, AudioClip> cache = new(StringComparer.Ordinal);
    }

    private static State S => EngineRuntime.Current.audioClips;

    private static Dictionary<string, AudioClip> Cache => S.cache;

    /// <summary>The clip of that name, loaded once; a silent clip when there is no playable file. Null for a null name.</summary>
    public static AudioClip Get(string name)
    {
        if (name == null) return null;
        if (Cache.TryGetValue(name, out var clip)) return clip;
        clip = Load(name);
        Cache[name] = clip;
        AudioSystem.PrepareClip(clip);
        return clip;
    }

    /// <summary>True when a file of that name exists in the sounds or music folder.</summary>
    public static bool Exists(string name) => ContentPaths.IsSafeName(name) && Find(name).Path != null;

    /// <summary>The file a name plays, in the order the folders are searched, with the folder and file it is named by in messages.</summary>
    private static (string Path, string Shown, bool Music) Find(string name)
    {
        foreach (var (dir, folder, music, exts) in new[]
                 {
                     (ContentPaths.Sounds, "sounds/", false, new[] { ".wav", ".ogg" }),
                     (ContentPaths.Music, "music/", true, new[] { ".ogg", ".wav" }),
                 })
            foreach (var ext in exts)
            {
                string path = Path.Combine(dir, name + ext);
                if (File.Exists(path)) return (path, folder + name + ext, music);
            }
        return (null, null, false);
    }

    /// <summary>Registers a clip made in code under its name (tests, generated sounds).</summary>
    public static void Register(AudioClip clip)
    {
        Cache[clip.Name] = clip;
        AudioSystem.PrepareClip(clip);
    }

    /// <summary>Every clip loaded so far.</summary>
    public static IEnumerable<AudioClip> Loaded => Cache.Values;

    /// <summary>Forgets every loaded clip (the next Get reads the file again).</summary>
    public static void Clear() => Cache.Clear();

    private static AudioClip Load(string name)
    {
        if (!ContentPaths.IsSafeName(name))
        {
            Log.Error("Audio clip name '" + name + "' is not a plain name; it plays silently.");
            return AudioClip.Silent(name);
        }
        var (path, shown, music) = Find(name);
        if (path == null)
        {
            Log.Error("Audio clip '" + name + "' is missing (no " + name + ".wav or " + name + ".ogg in sounds/ or music/); it plays silently.");
            return AudioClip.Silent(name);
        }
        bool ok;
        int channels, rate;
        double seconds;
        string problem;
        if (path.EndsWith(".ogg", StringComparison.Ordinal))
        {
            ok = OggFile.TryReadInfo(path, out var ogg, out problem);
            (channels, rate, seconds) = (ogg.Channels, ogg.SampleRate, ogg.Seconds);
        }
        else
        {
            ok = WavFile.TryReadInfo(path, out var wav, out problem);
            (channels, rate, seconds) = (wav.Channels, wav.SampleRate, wav.Seconds);
        }
        if (!ok)
        {
            Log.Error("Audio clip '" + name + "' could not be read (" + shown + ": " + problem + "); it plays silently.");
            return AudioClip.Silent(name);
        }
        return new AudioClip(name, (float)seconds, channels, rate, path, music);
    }
}
