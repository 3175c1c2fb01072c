// Paper confetti raining over the whole screen: small pieces of the canvas that fall, sway and tumble
// (a piece's width swings through zero as it turns over), and come round to the top again once they
// leave the bottom. The pieces take no hits, so every button under them stays pressable. With calm
// motion a third of them fall, slowly and without tumbling.
using System.Numerics;
using FizzBurst.Engine;
using FizzBurst.Game.Content.Art;

namespace FizzBurst.Game.Screens;

public sealed class Confetti : Script
{
    public const int Pieces = 90;
    /// <summary>Reference units a piece falls per second, at the least and the most.</summary>
    public const float SlowestFall = 260f, FastestFall = 520f;
    const float Top = 1010f, Bottom = -1010f, HalfWidth = 560f, PieceWidth = 38f, PieceHeight = 22f;

    readonly UiRect[] _pieces = new UiRect[Pieces];
    readonly Vector2[] _at = new Vector2[Pieces];
    readonly float[] _fall = new float[Pieces], _sway = new float[Pieces], _turn = new float[Pieces], _phase = new float[Pieces];
    readonly Random _random = new(2024);
    int _showing;
    bool _calm;

    /// <summary>Whether the confetti is falling.</summary>
    public bool Raining { get; private set; }

    /// <summary>The pieces, for their positions (reference units from the canvas's centre).</summary>
    public ReadOnlySpan<UiRect> PiecesShown => _pieces.AsSpan(0, _showing);

    /// <summary>A layer of confetti over the whole of the canvas, hidden until <see cref="Begin"/>.</summary>
    public static Confetti AddTo(UiCanvas canvas, Sprite piece)
    {
        var layer = Ui.Fill("Confetti", canvas);
        var confetti = layer.SceneObject.AddComponent<Confetti>();
        Color[] colours = { GameArt.Red, GameArt.Gold, GameArt.Green, GameArt.Blue, GameArt.Purple, GameArt.Orange, GameArt.White };
        for (int i = 0; i < Pieces; i++)
        {
            var image = Ui.Image("Piece", layer, Ui.Center, new Vector2(PieceWidth, PieceHeight), Vector2.Zero, piece, colours[i % colours.Length]);
            image.TakesHits = false;
            confetti._pieces[i] = image.GetComponent<UiRect>()!;
        }
        layer.SceneObject.SetActive(false);
        return confetti;
    }

    /// <summary>Starts the rain: the pieces come in from above the top, spread over a screen's height.</summary>
    public void Begin()
    {
        _calm = Screen.ReducedMotion;
        _showing = _calm ? Pieces / 3 : Pieces;
        for (int i = 0; i < Pieces; i++)
        {
            _pieces[i].SceneObject.SetActive(i < _showing);
            _at[i] = new Vector2(Between(-HalfWidth, HalfWidth), Top + Between(0f, Top - Bottom));
            Restyle(i);
        }
        Raining = true;
        SceneObject.SetActive(true);
        Place();
    }

    void Restyle(int i)
    {
        _fall[i] = Between(SlowestFall, FastestFall) * (_calm ? 0.5f : 1f);
        _sway[i] = Between(20f, 70f);
        _turn[i] = _calm ? 0f : Between(4f, 11f);
        _phase[i] = Between(0f, MathF.Tau);
    }

    float Between(float a, float b) => a + (float)_random.NextDouble() * (b - a);

    protected override void OnFrame()
    {
        if (!Raining) return;
        float dt = Time.DeltaTime;
        for (int i = 0; i < _showing; i++)
        {
            _at[i].Y -= _fall[i] * dt;
            _phase[i] += dt * 2.5f;
            if (_at[i].Y < Bottom)
            {
                _at[i] = new Vector2(Between(-HalfWidth, HalfWidth), Top);
                Restyle(i);
            }
        }
        Place();
    }

    void Place()
    {
        for (int i = 0; i < _showing; i++)
        {
            var r = _pieces[i];
            r.AnchoredPosition = new Vector2(_at[i].X + MathF.Sin(_phase[i]) * _sway[i], _at[i].Y);
            float width = _turn[i] == 0f ? PieceWidth : PieceWidth * MathF.Max(0.12f, MathF.Abs(MathF.Cos(_phase[i] * _turn[i] * 0.4f)));
            r.SizeDelta = new Vector2(width, PieceHeight);
        }
    }
}
