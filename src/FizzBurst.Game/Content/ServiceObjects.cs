// The service objects that scenes hold, built the same way in every scene that needs them. Call these
// from a scene's builder: the services' creation hooks then run once the whole scene exists.
using FizzBurst.Engine;
using FizzBurst.Game.Stage;

namespace FizzBurst.Game.Content;

public static class ServiceObjects
{
    /// <summary>Won stages between two rewarded-video offers.</summary>
    public const int DefaultAdCount = 3;

    /// <summary>The persistent object "PlayerInfo" carrying the player data store and the ads manager. It survives scene loads;
    /// the first scene the program loads must hold it, so that every start loads or creates the save file.
    /// A copy in a later scene takes over as the store and reloads the file, then gives up its object.</summary>
    public static SceneObject PersistentStore(int adCount = DefaultAdCount)
    {
        var holder = new SceneObject("PlayerInfo");
        holder.AddComponent(new FizzBurstPlayerInfo { AdCount = adCount });
        holder.AddComponent<AdsManager>();
        return holder;
    }

    /// <summary>The toast service "AndroidToast"; it survives scene loads, and a later copy removes itself.</summary>
    public static SceneObject ToastService()
    {
        var holder = new SceneObject("AndroidToast");
        holder.AddComponent<AndroidToast>();
        return holder;
    }

    /// <summary>The sound service "AudioManager": the main channel on it, the second on its child "SecondAudio".
    /// The lists hold lobby slots 0..4, in-game slots 0..12 and star-counting slots 0..3.</summary>
    public static SceneObject Sound(SoundClip[] lobbySounds, SoundClip[] inGameSounds, SoundClip[] starCountingSounds)
    {
        var holder = new SceneObject("AudioManager");
        holder.AddComponent<AudioChannel>();
        var secondAudio = new SceneObject(StageNames.SecondAudio);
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
