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
