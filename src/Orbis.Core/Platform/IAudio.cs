namespace Orbis.Core.Platform;

/// <summary>Music tracks (numbered from 1) and short effects by name.</summary>
public interface IAudio
{
    /// <summary>Starts track <paramref name="track"/> looping; another playing track stops.</summary>
    void PlayMusic(int track);

    /// <summary>Stops track <paramref name="track"/> if it is the one playing.</summary>
    void StopMusic(int track);

    /// <summary>The track playing now, 0 for none.</summary>
    int PlayingTrack { get; }

    /// <summary>Plays an effect once ("click", "battle" ...).</summary>
    void PlayEffect(string name);
}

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
