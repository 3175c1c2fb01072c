// Every sound of the game, described when first asked for and synthesised when a sound device
// first reads it, and the three slot lists the sound service is filled with, in slot order:
//   lobby:    0 swoosh (buttons, going to the stage)  1 pop (a tap)  2 fizz  3 burst  4 click (popup closed)
//   in-game:  0 stage jingle  1 launch whoosh  2 knock  3 fizz  4 splash  5 burst  6 click
//             7 swoosh (next stage, replay, reward)  8 coin  9 pop (unused slot)  10 wood crack
//             11 spray  12 page flip
//   stars:    0..2 the three star chimes  3 fanfare (three stars)
using FizzBurst.Engine;
using static FizzBurst.Game.Content.Sound.Synth;

namespace FizzBurst.Game.Content.Sound;

public sealed class GameSounds
{
    static GameSounds? _shared;

    /// <summary>The clips of this run.</summary>
    public static GameSounds Shared => LazyInitializer.EnsureInitialized(ref _shared);

    readonly Dictionary<string, SoundClip> _made = new();

    /// <summary>
    /// The clip of this name: seconds long, its noise seeded by seed, composed by compose and scaled
    /// to a peak level. Only its length is known until a sound device first reads its samples.
    /// </summary>
    SoundClip Clip(string name, float seconds, int seed, float peak, Action<Synth> compose, float ducksMusic = 0) =>
        Made(name, seconds, ducksMusic, () =>
        {
            var synth = new Synth(seconds, seed);
            compose(synth);
            return synth.Finish(peak);
        });

    /// <summary>A clip that loops: what rings past its end is laid over its start (see <see cref="Synth.FinishLoop"/>).</summary>
    SoundClip Loop(string name, float seconds, int seed, float peak, Action<Synth> compose) =>
        Made(name, seconds, 0, () =>
        {
            var synth = new Synth(seconds + LoopTail, seed);
            compose(synth);
            return synth.FinishLoop(seconds, peak);
        });

    /// <summary>Seconds a loop's notes may ring past its end before they are folded over its start.</summary>
    const float LoopTail = 1.5f;

    SoundClip Made(string name, float seconds, float ducksMusic, Func<float[]> make)
    {
        lock (_made)
        {
            if (!_made.TryGetValue(name, out var c))
                _made[name] = c = new SoundClip(name, Synth.SamplesFor(seconds), Synth.Rate, make) { DucksMusic = ducksMusic };
            return c;
        }
    }

    /// <summary>Seconds the music dips under a star chime, a coin tick or the fanfare.</summary>
    public const float RewardDuck = 0.5f;

    /// <summary>Every clip of the game, for making their samples ahead of their first play.</summary>
    public IEnumerable<SoundClip> All => Effects.Append(BuildUp).Append(LobbyMusic).Append(StageMusic).Append(VideoTune);

    /// <summary>The sound effects: every clip but the music and the video's tune.</summary>
    public IEnumerable<SoundClip> Effects => LobbySounds.Concat(InGameSounds).Concat(StarCountingSounds).Append(SplashSmall).Distinct();

    /// <summary>The lobby's music bed, looped.</summary>
    public SoundClip LobbyMusic => Loop("LobbyMusic", MusicBeds.Seconds(MusicBeds.LobbyBars, MusicBeds.LobbyBpm), 30, 0.7f, MusicBeds.Lobby);

    /// <summary>The stages' music bed, looped.</summary>
    public SoundClip StageMusic => Loop("StageMusic", MusicBeds.Seconds(MusicBeds.StageBars, MusicBeds.StageBpm), 31, 0.7f, MusicBeds.Stage);

    /// <summary>What a rewarded video sounds like while it plays.</summary>
    public SoundClip VideoTune => Clip("VideoTune", RewardedVideoAd.VideoSeconds, 32, 0.6f, s => MusicBeds.Video(s, RewardedVideoAd.VideoSeconds));

    public SoundClip Knock => Clip("Knock", 0.18f, 2, 0.75f, s => s
        .Tone(0, 0.16f, 190, 80, 1f, Decay(6f))
        .Noise(0, 0.03f, 2500, 900, 0.9f, Decay(5f), 1.5f));

    public SoundClip LaunchWhoosh => Clip("LaunchWhoosh", 0.45f, 3, 0.8f, s => s
        .Tone(0, 0.12f, 120, 55, 1f, Decay(5f))
        .Noise(0, 0.42f, 500, 4000, 1.4f, Swell(0.25f), 2.5f));

    // Bubbles, not hiss: a low bubbling body, bursts of bubbles breaking the surface and rising blips,
    // with most of the energy under 4 kHz.
    public SoundClip Fizz => Clip("Fizz", 1.4f, 4, 0.7f, s => s
        .Noise(0, 1.4f, 700, 450, 0.5f, Hold(0.05f, 0.5f), 2f, FilterMode.LowPass)
        .Grains(0, 1.35f, 90, 700, 2600, 0.55f, t => 1f - 0.6f * t)
        .Bubbles(0.02f, 1.25f, 46, 0.3f));

    /// <summary>Seconds from the burst to the clear panel's first star: the fizz's 3 s of spin, a frame, then
    /// the panel's half-second fade.</summary>
    public const float BuildUpSeconds = 3.75f;

    // What carries the stage from the burst to the first star: the fizz's tail of bubbles thinning out
    // under a riser that climbs in pitch and loudness, a noise sweep and two gliding tones a fifth apart,
    // peaking just before the first star chime and letting go in time for it.
    public SoundClip BuildUp => Clip("BuildUp", BuildUpSeconds, 18, 0.6f, s => s
        .Noise(0, 2.2f, 650, 380, 0.6f, Decay(1.5f), 2f, FilterMode.LowPass)
        .Grains(0, 2.2f, 80, 600, 2400, 0.5f, t => 1f - 0.8f * t)
        .Bubbles(0, 2.6f, 36, 0.25f)
        .Noise(0.3f, BuildUpSeconds - 0.3f, 300, 2600, 0.9f, Rise(0.94f), 2.5f)
        .Tone(0.5f, BuildUpSeconds - 0.5f, 147, 587, 0.3f, Rise(0.95f), Wave.Triangle)
        .Tone(0.5f, BuildUpSeconds - 0.5f, 220, 880, 0.18f, Rise(0.95f), Wave.Triangle)
        .Tone(1.6f, BuildUpSeconds - 1.6f, 440, 1760, 0.06f, Rise(0.93f), Wave.Square));

    public SoundClip Pop => Clip("Pop", 0.14f, 5, 0.75f, s => s
        .Tone(0, 0.1f, 950, 280, 1f, Decay(4f))
        .Noise(0, 0.015f, 3000, 3000, 0.5f, Decay(3f), 1f));

    public SoundClip Burst => Clip("Burst", 1.6f, 6, 0.85f, s => s
        .Tone(0, 0.7f, 90, 38, 1f, Decay(4f))
        .Noise(0, 0.9f, 1800, 300, 1.6f, Decay(4f), 0.8f, FilterMode.LowPass)
        .Noise(0.05f, 1.5f, 5000, 8000, 0.35f, Swell(0.15f), 0.7f, FilterMode.HighPass)
        .Crackle(0.05f, 1.4f, 500, 0.35f, t => 1f - t));

    public SoundClip Coin => Clip("Coin", 0.4f, 7, 0.6f, s => s
        .Tone(0, 0.08f, 988, 988, 0.5f, Hold(0.02f, 0.1f), Wave.Square)
        .Tone(0.07f, 0.32f, 1319, 1319, 0.5f, Decay(5f), Wave.Square)
        .Tone(0.07f, 0.32f, 2638, 2638, 0.15f, Decay(7f)), RewardDuck);

    public SoundClip StarChime1 => Chime("StarChime1", 1047f);
    public SoundClip StarChime2 => Chime("StarChime2", 1319f);
    public SoundClip StarChime3 => Chime("StarChime3", 1568f);

    SoundClip Chime(string name, float freq) => Clip(name, 0.8f, 8, 0.7f, s => s
        .Bell(0, 0.8f, freq, 1f)
        .Bell(0.05f, 0.6f, freq * 1.5f, 0.35f), RewardDuck);

    public SoundClip Fanfare => Clip("Fanfare", 1.7f, 9, 0.75f, s =>
    {
        float[] notes = { 523.25f, 659.25f, 783.99f };
        for (int i = 0; i < notes.Length; i++)
        {
            s.Tone(i * 0.13f, 0.16f, notes[i], notes[i], 0.5f, Hold(0.05f, 0.3f), Wave.Triangle);
            s.Tone(i * 0.13f, 0.16f, notes[i] * 2, notes[i] * 2, 0.12f, Hold(0.05f, 0.3f), Wave.Square);
        }
        // The held final chord, with a little shimmer.
        foreach (float f in new[] { 523.25f, 659.25f, 783.99f, 1046.5f })
        {
            s.Tone(0.4f, 1.25f, f, f, 0.35f, Hold(0.03f, 0.6f), Wave.Triangle);
            s.Tone(0.4f, 1.25f, f * 1.003f, f * 1.003f, 0.12f, Hold(0.03f, 0.6f), Wave.Square);
        }
        s.Bell(0.4f, 1.2f, 2093f, 0.3f);
    }, 2 * RewardDuck);

    public SoundClip UiClick => Clip("UiClick", 0.07f, 10, 0.6f, s => s
        .Tone(0, 0.05f, 1400, 900, 1f, Decay(6f))
        .Noise(0, 0.01f, 5000, 5000, 0.6f, Decay(3f), 1f));

    public SoundClip WoodCrack => Clip("WoodCrack", 0.5f, 11, 0.8f, s =>
    {
        s.Tone(0, 0.15f, 160, 70, 0.8f, Decay(5f));
        float[] at = { 0f, 0.05f, 0.11f, 0.2f };
        for (int i = 0; i < at.Length; i++)
            s.Noise(at[i], 0.09f, 900 + i * 250, 600 + i * 150, 1.4f - i * 0.25f, Decay(7f), 4f);
        s.Noise(0, 0.45f, 3000, 1200, 0.3f, Decay(5f), 1f);
    });

    public SoundClip Spray => Clip("Spray", 1.0f, 12, 0.55f, s => s
        .Noise(0, 1.0f, 7000, 5500, 0.9f, Hold(0.04f, 0.35f), 0.6f, FilterMode.HighPass)
        .Noise(0, 1.0f, 2500, 2500, 0.25f, Hold(0.04f, 0.35f), 1f));

    public SoundClip PageFlip => Clip("PageFlip", 0.35f, 13, 0.6f, s => s
        .Noise(0, 0.2f, 1200, 5000, 0.9f, Swell(0.6f), 1.2f)
        .Noise(0.16f, 0.17f, 4000, 1500, 0.7f, Decay(5f), 1.2f));

    public SoundClip Splash => MakeSplash("Splash", 0.8f, 14, 20);
    /// <summary>A lighter splash, for small entries.</summary>
    public SoundClip SplashSmall => MakeSplash("SplashSmall", 0.45f, 15, 8);

    SoundClip MakeSplash(string name, float seconds, int seed, int bubbles) => Clip(name, seconds, seed, 0.75f, s => s
        .Noise(0, seconds, 2500, 500, 1.3f, Decay(4f), 0.8f, FilterMode.LowPass)
        .Noise(0, seconds * 0.6f, 6000, 3000, 0.3f, Decay(5f), 0.8f)
        .Bubbles(0.03f, seconds * 0.7f, bubbles, 0.3f));

    public SoundClip StageStartJingle => Clip("StageStartJingle", 1.0f, 16, 0.7f, s =>
    {
        float[] notes = { 392f, 523.25f, 659.25f, 783.99f };
        for (int i = 0; i < notes.Length; i++)
        {
            float len = i == notes.Length - 1 ? 0.45f : 0.12f;
            s.Tone(i * 0.11f, len, notes[i], notes[i], 0.6f, Hold(0.04f, 0.5f), Wave.Triangle);
            s.Bell(i * 0.11f, len + 0.1f, notes[i] * 2, 0.15f);
        }
    });

    public SoundClip SceneSwoosh => Clip("SceneSwoosh", 0.55f, 17, 0.65f, s => s
        .Noise(0, 0.55f, 5000, 400, 1.2f, Swell(0.35f), 2f)
        .Tone(0.05f, 0.4f, 600, 250, 0.15f, Swell(0.3f)));

    /// <summary>The lobby's slots 0..4.</summary>
    public SoundClip[] LobbySounds => new[] { SceneSwoosh, Pop, Fizz, Burst, UiClick };

    /// <summary>The stage's slots 0..12.</summary>
    public SoundClip[] InGameSounds => new[]
    {
        StageStartJingle, LaunchWhoosh, Knock, Fizz, Splash, Burst, UiClick,
        SceneSwoosh, Coin, Pop, WoodCrack, Spray, PageFlip,
    };

    /// <summary>The clear panel's slots: the three star chimes, then the three-star fanfare.</summary>
    public SoundClip[] StarCountingSounds => new[] { StarChime1, StarChime2, StarChime3, Fanfare };
}
