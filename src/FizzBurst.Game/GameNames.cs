// The names and tags that one piece of the game creates and another looks up, across every
// subsystem (stage, screens, framework, input). A builder and a script that must agree on a name both
// read it here, so a typo cannot split them silently. The texts are the game's own and stay exactly
// as they are. The layers live beside them in GameLayers.cs.
namespace FizzBurst.Game;

public static class GameNames
{
    // Scenes
    public const string LobbyScene = "Lobby";

    // Objects
    /// <summary>The stage's one bottle, with the children <see cref="Liquid"/> and <see cref="Backdrop"/>.</summary>
    public const string Soda = "Soda";
    public const string Liquid = "Water 2D Material 0";
    public const string Backdrop = "BackGround";
    /// <summary>The bottle's child at its neck that throws the eruption's foam.</summary>
    public const string Geyser = "Geyser";
    /// <summary>A candy placed in the scene; in environment stages only such candies erupt a soda.</summary>
    public const string SceneCandy = "E_Mentos";
    /// <summary>A wall or platform the layout marks as the one a bank shot bounces off.</summary>
    public const string BankWall = "BankWall";
    /// <summary>The wait-for-update panel, a direct child of the stage manager's object.</summary>
    public const string WaitUpdatePanel = "WaitUpdatePanel";
    public const string PauseMenu = "PauseMenu";
    public const string NextButton = "NextButton";
    /// <summary>The hint button of a stage's HUD (scripts press it with tap-object).</summary>
    public const string HintButton = "HintButton";
    /// <summary>The big coin of the stage-clear panel from which the flying coins start.</summary>
    public const string SodaCoinImage = "SodaCoinImage";
    /// <summary>The child of the sound service that carries its second channel.</summary>
    public const string SecondAudio = "SecondAudio";
    /// <summary>The persistent object the single-instance accessor makes when no instance exists.</summary>
    public const string GameManager = "GameManager";
    /// <summary>The object of the whole run that carries the player data store and the ads manager.</summary>
    public const string PlayerInfo = "PlayerInfo";
    /// <summary>The object of the whole run that carries the toast service.</summary>
    public const string AndroidToast = "AndroidToast";
    /// <summary>The root object each water surface makes for its splash copies.</summary>
    public const string SplashContainer = "Splash Container";

    /// <summary>A wooden box that a fired candy smashes.</summary>
    public const string WoodBox = "WoodBox";
    /// <summary>A spray trap; its nozzle child carries the emitters.</summary>
    public const string TrapCanon = "TrapCanon";
    /// <summary>A round bumper that throws candies back harder than they came.</summary>
    public const string Bumper = "Bumper";
    /// <summary>A fan whose area pushes candies along its up.</summary>
    public const string Fan = "Fan";
    /// <summary>The cart that carries the bottle along its rail.</summary>
    public const string BottleCart = "BottleCart";

    // Tags
    /// <summary>An object that a <c>SodaParent</c> object leaves when their contact ends.</summary>
    public const string BoxTag = "Box";
    /// <summary>Objects the drag behaviour may move.</summary>
    public const string ControllObjectTag = "ControllObject";

    // Resource paths
    /// <summary>Templates the merge behaviour loads: this prefix and a number.</summary>
    public const string AnimalPath = "Animal/";
}
