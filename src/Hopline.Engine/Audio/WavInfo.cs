namespace Hopline.Engine.Audio;

/// <summary>What a WAV file's header says about its sound data.</summary>
public readonly record struct WavInfo(int Channels, int SampleRate, int BitsPerSample, long Frames)
{
    /// <summary>Playing time in seconds.</summary>
    public double Seconds => SampleRate > 0 ? (double)Frames / SampleRate : 0;
}
