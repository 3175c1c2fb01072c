// What stage this load context's solver plays: a shipped stage by its number, or a layout that ships
// nowhere (the editor's, a shared one) standing in that number's place in the build list. Each context
// plays one thing at a time, so the layout is the context's own, like the game's statics.
using FizzBurst.Engine;
using FizzBurst.Game.Boot;
using FizzBurst.Game.Content.Stages;

namespace FizzBurst.Tools.Solver;

public static class SolveTarget
{
    /// <summary>The build index a layout plays under: the first stage's, so the build list has it.</summary>
    public const int LayoutStage = 1;

    static StageLayout? _layout;

    /// <summary>Plays this layout (the JSON of its file) from now on in this context, or the shipped stages
    /// again with null. A layout that fails the layout check throws <see cref="FormatException"/>.</summary>
    public static void Use(string? layoutJson) => _layout = layoutJson == null ? null : StageLayout.Parse("layout", layoutJson);

    /// <summary>The layout stage n plays in this context: the one in use, or the shipped stage's.</summary>
    public static StageLayout LayoutOf(int stage) => _layout ?? StageLayouts.Load(StageLayouts.Files[stage - 1]);

    /// <summary>Boots the game in this engine into stage n, or into the layout in use.</summary>
    public static void Boot(EngineHost host, int stage)
    {
        if (_layout != null && host.Scenes.SceneCountInBuild == 0) GameContent.Register(host, stage, _layout);
        GameBoot.Start(host, stage);
    }
}
