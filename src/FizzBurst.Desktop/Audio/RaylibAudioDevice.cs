// Plays clips through raylib's audio device. Each clip is loaded once; overlapping plays of the
// same clip use sound aliases (voices sharing the samples), made as they are needed, so a play
// never cuts one that is still sounding until the clip has VoiceSlots' generous limit of voices.
using FizzBurst.Engine;
using Raylib_cs;

namespace FizzBurst.Desktop;

sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    sealed class Voices
    {
        public bool Valid;
        public readonly List<Sound> Sounds = new();
        public readonly VoiceSlots Slots;

        public Voices() => Slots = new VoiceSlots(i => Raylib.IsSoundPlaying(Sounds[i]));
    }

    readonly List<Voices> _loaded = new();
    readonly Logger _log;

    RaylibAudioDevice(Logger log) => _log = log;

    /// <summary>The sound card when there is one; otherwise a silent device, said once in the log.</summary>
    public static IAudioDevice Open(Logger log, bool mute)
    {
        if (mute)
        {
            log.Line("sound: muted (--mute)");
            return new SilentAudioDevice();
        }
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Line("sound: no audio device; the game runs silent");
            return new SilentAudioDevice();
        }
        log.Line("sound: playing through the audio device");
        return new RaylibAudioDevice(log);
    }

    public void Play(SoundClip clip, float volume, float pitch = 1f)
    {
        if (clip == null || clip.SampleCount == 0) return;
        var v = clip.DeviceHandle as Voices ?? Load(clip);
        if (!v.Valid) return;
        int slot = FreeVoice(v);
        var sound = v.Sounds[slot];
        Raylib.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
        Raylib.SetSoundPitch(sound, pitch <= 0 ? 1f : pitch);
        Raylib.PlaySound(sound);
    }

    static int FreeVoice(Voices v)
    {
        int voice = v.Slots.Pick(out bool cuts);
        // An alias of an invalid sound crashes raylib; the base sound is known valid here.
        if (voice == v.Sounds.Count) v.Sounds.Add(Raylib.LoadSoundAlias(v.Sounds[0]));
        if (cuts) Raylib.StopSound(v.Sounds[voice]);
        return voice;
    }

    Voices Load(SoundClip clip)
    {
        var v = new Voices();
        clip.DeviceHandle = v;
        var wave = Raylib.LoadWaveFromMemory(".wav", WavFile.Encode(clip));
        if (Raylib.IsWaveValid(wave))
        {
            var sound = Raylib.LoadSoundFromWave(wave);
            Raylib.UnloadWave(wave);
            if (Raylib.IsSoundValid(sound))
            {
                v.Sounds.Add(sound);
                v.Valid = true;
            }
        }
        if (!v.Valid) _log.Line($"sound: clip \"{clip.Name}\" could not be loaded; it plays silent");
        _loaded.Add(v);
        return v;
    }

    public void Dispose()
    {
        for (int i = 0; i < _loaded.Count; i++)
        {
            var v = _loaded[i];
            for (int k = v.Sounds.Count - 1; k >= 1; k--) Raylib.UnloadSoundAlias(v.Sounds[k]);
            if (v.Valid) Raylib.UnloadSound(v.Sounds[0]);
        }
        _loaded.Clear();
        Raylib.CloseAudioDevice();
    }
}
