using Orbis.Core.Platform;
namespace Orbis.Core.Headless;

/// <summary>Audio that plays nothing but remembers what it was asked: for tests and machines without sound.</summary>
public sealed class SilentAudio : IAudio
{
    public int PlayingTrack { get; private set; }

    public List<string> Log { get; } = [];

    public void PlayMusic(int track)
    {
        PlayingTrack = track;
        Log.Add("play " + track);
    }

    public void StopMusic(int track)
    {
        if (PlayingTrack == track) PlayingTrack = 0;
        Log.Add("stop " + track);
    }

    public void PlayEffect(string name) => Log.Add("effect " + name);
}
