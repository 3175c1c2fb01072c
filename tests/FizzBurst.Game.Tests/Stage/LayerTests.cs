using FizzBurst.Engine;

namespace FizzBurst.Game.Tests;

/// <summary>The layer-collision matrix a stage runs with, and the layers its objects stand on.</summary>
public class LayerTests : StageFixture
{
    [Theory]
    [InlineData(GameLayers.Debris, GameLayers.Candy, false)] // box pieces never stop a candy
    [InlineData(GameLayers.Guide, GameLayers.Bottle, false)] // an erupting bottle's glass passes through funnels
    [InlineData(GameLayers.Guide, GameLayers.Candy, true)]   // ...which still guide candies
    [InlineData(GameLayers.Debris, 0, true)]                 // pieces tumble on walls and floors
    [InlineData(GameLayers.Bottle, GameLayers.Candy, true)]
    [InlineData(GameLayers.Silent, GameLayers.Candy, true)]
    public void InAStage_LayersMeetAsTheGameSays(int a, int b, bool meet)
    {
        LoadStage(Layout());
        Assert.Equal(meet, Physics2D.GetLayerCollision(a, b));
        Assert.Equal(meet, Physics2D.GetLayerCollision(b, a));
    }

    [Fact]
    public void TheStagesObjects_StandOnTheirLayers()
    {
        LoadStage(Layout());
        var glass = SceneObject.Find(GameNames.Soda).Transform.Find("NeckL").SceneObject;
        Assert.Equal(GameLayers.Bottle, glass.Layer);
        var candy = Shooter.mentos.Instantiate();
        Assert.Equal(GameLayers.Candy, candy.Layer);
    }
}
