// The service objects that scenes hold, built the same way in every scene that needs them. Call these
// from a scene's builder: the services' creation hooks then run once the whole scene exists.
using FizzBurst.Engine;

namespace FizzBurst.Game.Framework;

public static class ServiceObjects
{
    /// <summary>Won stages between two rewarded-video offers.</summary>
    public const int DefaultAdCount = 3;

    /// <summary>The services of one run, made once by the boot before any scene: the store with the ads
    /// manager and the toast service. Both survive every scene load.</summary>
    public static void RunServices()
    {
        // Built as one batch, so the store finds the ads manager of its object when it is created.
        new Template(GameNames.PlayerInfo, holder => FillStore(holder, DefaultAdCount)).Instantiate();
        new Template(GameNames.AndroidToast, holder => holder.AddComponent<AndroidToast>()).Instantiate();
    }

    /// <summary>The persistent object "PlayerInfo" carrying the player data store and the ads manager, for
    /// test scenes; the game makes its one copy in <see cref="RunServices"/>. A copy brought by a later
    /// scene load takes over as the store and reloads the file, then gives up its object.</summary>
    public static SceneObject PersistentStore(int adCount = DefaultAdCount)
    {
        var holder = new SceneObject(GameNames.PlayerInfo);
        FillStore(holder, adCount);
        return holder;
    }

    static void FillStore(SceneObject holder, int adCount)
    {
        holder.AddComponent(new FizzBurstPlayerInfo { AdCount = adCount });
        holder.AddComponent<AdsManager>();
        holder.AddComponent<PlayerProgress>();
    }

    /// <summary>The toast service "AndroidToast"; it survives scene loads, and a later copy removes itself.</summary>
    public static SceneObject ToastService()
    {
        var holder = new SceneObject(GameNames.AndroidToast);
        holder.AddComponent<AndroidToast>();
        return holder;
    }

    /// <summary>The sound service "AudioManager": the main channel on it, the second on its child "SecondAudio".
    /// The lists hold lobby slots 0..4, in-game slots 0..12 and star-counting slots 0..3; music is the
    /// scene's music bed (none when null).</summary>
    public static SceneObject Sound(SoundClip[] lobbySounds, SoundClip[] inGameSounds, SoundClip[] starCountingSounds, SoundClip? music = null)
    {
        var holder = new SceneObject("AudioManager");
        if (music != null) holder.AddComponent(new MusicBed { Loop = music });
        holder.AddComponent<AudioChannel>();
        var secondAudio = new SceneObject(GameNames.SecondAudio);
        secondAudio.Transform.SetParent(holder.Transform, false);
        secondAudio.AddComponent<AudioChannel>();
        holder.AddComponent(new AudioManager
        {
            lobbySounds = lobbySounds ?? Array.Empty<SoundClip>(),
            inGameSounds = inGameSounds ?? Array.Empty<SoundClip>(),
            starCountingSounds = starCountingSounds ?? Array.Empty<SoundClip>(),
        });
        return holder;
    }
}
