// Plays clips through raylib's audio device. Each clip is loaded once; overlapping plays of the
// same clip use sound aliases (voices sharing the samples), made as they are needed, so a play
// never cuts one that is still sounding until the clip has VoiceSlots' generous limit of voices.
// The music bed is a raylib music stream, looped; raylib reads a stream's WAV from memory as it
// plays, so its bytes live in native memory until the stream is unloaded.
using System.Runtime.InteropServices;
using FizzBurst.Engine;
using Raylib_cs;

namespace FizzBurst.Desktop;

unsafe sealed class RaylibAudioDevice : IAudioDevice, IDisposable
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
    SoundClip? _musicClip;
    Music _music;
    byte* _musicBytes;
    float _musicVolume = -1;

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

    public void Stop(SoundClip clip)
    {
        if (clip?.DeviceHandle is not Voices v || !v.Valid) return;
        for (int i = 0; i < v.Sounds.Count; i++) Raylib.StopSound(v.Sounds[i]);
    }

    public void SetMusic(SoundClip? loop, float volume)
    {
        if (loop != _musicClip)
        {
            UnloadMusic();
            _musicClip = loop;
            if (loop != null && loop.SampleCount > 0) LoadMusic(loop);
            _musicVolume = -1;
        }
        if (_musicBytes == null) return;
        if (volume != _musicVolume)
        {
            Raylib.SetMusicVolume(_music, Math.Clamp(volume, 0f, 1f));
            _musicVolume = volume;
        }
        // The stream asks for its next buffers here, once a frame.
        Raylib.UpdateMusicStream(_music);
    }

    void LoadMusic(SoundClip loop)
    {
        var wav = WavFile.Encode(loop);
        var bytes = (byte*)NativeMemory.Alloc((nuint)wav.Length);
        wav.CopyTo(new Span<byte>(bytes, wav.Length));
        fixed (byte* type = ".wav\0"u8)
        {
            var music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, bytes, wav.Length);
            if (!Raylib.IsMusicValid(music))
            {
                NativeMemory.Free(bytes);
                _log.Line($"sound: music \"{loop.Name}\" could not be loaded; it plays silent");
                return;
            }
            music.Looping = true;
            _music = music;
            _musicBytes = bytes;
            Raylib.PlayMusicStream(_music);
        }
    }

    void UnloadMusic()
    {
        if (_musicBytes == null) return;
        Raylib.StopMusicStream(_music);
        Raylib.UnloadMusicStream(_music);
        NativeMemory.Free(_musicBytes);
        _musicBytes = null;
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
        UnloadMusic();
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
