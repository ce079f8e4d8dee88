using Hopline.Engine.Diagnostics;
using Hopline.Engine.Hosting;

namespace Hopline.Engine.Audio;

/// <summary>
/// Audio clips by asset name: content/sounds/NAME.wav first, then content/music/NAME.wav. A name with no file (or a
/// broken one) gives a silent clip and one log line; later requests for it return the same clip quietly.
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

    /// <summary>True when a WAV of that name exists in the sounds or music folder.</summary>
    public static bool Exists(string name) =>
        ContentPaths.IsSafeName(name) &&
        (File.Exists(Path.Combine(ContentPaths.Sounds, name + ".wav")) || File.Exists(Path.Combine(ContentPaths.Music, name + ".wav")));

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
        string path = Path.Combine(ContentPaths.Sounds, name + ".wav");
        bool music = false;
        if (!File.Exists(path))
        {
            path = Path.Combine(ContentPaths.Music, name + ".wav");
            music = true;
        }
        if (!File.Exists(path))
        {
            Log.Error("Audio clip '" + name + "' is missing (no sounds/" + name + ".wav or music/" + name + ".wav); it plays silently.");
            return AudioClip.Silent(name);
        }
        if (!WavFile.TryReadInfo(path, out var info, out var problem))
        {
            Log.Error("Audio clip '" + name + "' could not be read (" + (music ? "music/" : "sounds/") + name + ".wav: " + problem + "); it plays silently.");
            return AudioClip.Silent(name);
        }
        return new AudioClip(name, (float)info.Seconds, info.Channels, info.SampleRate, path, music);
    }
}
