using Microsoft.Xna.Framework.Audio;
using Orbis.Core.Platform;

namespace Orbis.Desktop.Audio;

/// <summary>
/// Music and effects through MonoGame's audio. Tracks are composed in the background the first
/// time they are wanted and start as soon as they are ready. A machine without a sound device
/// plays nothing and says so once; the game never stops for it.
/// </summary>
internal sealed class DesktopAudio : IAudio, IDisposable
{
    private readonly TextWriter log;
    private readonly Dictionary<int, Task<byte[]>> composing = [];
    private readonly Dictionary<int, SoundEffect> tracks = [];
    private readonly Dictionary<string, SoundEffect> effects = new(StringComparer.Ordinal);
    private SoundEffectInstance? playing;
    private int wanted;
    private bool silent;

    public DesktopAudio(TextWriter log) => this.log = log;

    public int PlayingTrack { get; private set; }

    private float musicVolume = 0.7f;

    /// <summary>0..1, the music's loudness; a playing track follows at once.</summary>
    public float MusicVolume
    {
        get => musicVolume;
        set
        {
            if (Math.Abs(value - musicVolume) < 0.001f) return;
            musicVolume = value;
            if (playing is not null)
            {
                try { playing.Volume = value; } catch (Exception e) when (IsNoAudio(e)) { }
            }
        }
    }

    public void PlayMusic(int track)
    {
        if (track <= 0) return;
        StopCurrent();
        wanted = track;
        PlayingTrack = track;
        // A silent window composes nothing: no one would hear it, and a track is some 4 MB.
        if (!silent && !tracks.ContainsKey(track) && !composing.ContainsKey(track)) composing[track] = Task.Run(() => MusicComposer.Compose(track));
        Update();
    }

    public void StopMusic(int track)
    {
        if (PlayingTrack != track && wanted != track) return;
        StopCurrent();
        wanted = 0;
        PlayingTrack = 0;
    }

    public void PlayEffect(string name)
    {
        if (silent) return;
        try
        {
            if (!effects.TryGetValue(name, out var fx))
                effects[name] = fx = new SoundEffect(MusicComposer.Effect(name), MusicComposer.SampleRate, AudioChannels.Stereo);
            fx.Play(0.6f, 0, 0);
        }
        catch (Exception e) when (IsNoAudio(e))
        {
            GoSilent(e);
        }
    }

    /// <summary>Called once a frame: starts a wanted track whose composition has finished.</summary>
    public void Update()
    {
        if (silent || wanted == 0 || playing is not null) return;
        try
        {
            if (!tracks.TryGetValue(wanted, out var effect))
            {
                if (!composing.TryGetValue(wanted, out var task) || !task.IsCompleted) return;
                tracks[wanted] = effect = new SoundEffect(task.Result, MusicComposer.SampleRate, AudioChannels.Stereo);
                // The sound holds its own copy of the samples: the composed one goes.
                composing.Remove(wanted);
            }
            playing = effect.CreateInstance();
            playing.IsLooped = true;
            playing.Volume = musicVolume;
            playing.Play();
        }
        catch (Exception e) when (IsNoAudio(e))
        {
            GoSilent(e);
        }
    }

    private void StopCurrent()
    {
        if (playing is null) return;
        try { playing.Stop(); } catch (Exception e) when (IsNoAudio(e)) { }
        playing.Dispose();
        playing = null;
    }

    private static bool IsNoAudio(Exception e) =>
        e is NoAudioHardwareException or InstancePlayLimitException or InvalidOperationException or TypeInitializationException or DllNotFoundException;

    private void GoSilent(Exception e)
    {
        if (silent) return;
        silent = true;
        composing.Clear();
        log.WriteLine($"orbis: no sound device, the game runs silent ({e.GetType().Name}).");
    }

    public void Dispose()
    {
        StopCurrent();
        foreach (var t in tracks.Values) t.Dispose();
        foreach (var fx in effects.Values) fx.Dispose();
    }
}
