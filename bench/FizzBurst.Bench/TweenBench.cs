// 1,000 tweens running at once, one engine frame per operation: long tweens (nothing starts or ends),
// a steady flow (each tween starts the next when it completes, so tween objects are recycled every
// frame), 250 sequences looping for ever, and the flow with what the backend does each frame on top
// (the UI draw list and a pointer hit test); an empty frame for comparison.
using System.Numerics;
using BenchmarkDotNet.Attributes;
using FizzBurst.Engine;

namespace FizzBurst.Bench;

public class TweenBench : IStateCheck
{
    const int Count = 1000;

    public enum Load { EmptyFrame, Long, Relay, Sequences, RelayWithUi }

    [Params(Load.EmptyFrame, Load.Long, Load.Relay, Load.Sequences, Load.RelayWithUi)]
    public Load Case;

    EngineHost _host;

    /// <summary>Keeps one short tween running on its object: each completion starts the next one.</summary>
    sealed class Relay
    {
        readonly Transform _t;
        readonly UiImage _image;
        readonly Action _next;
        int _n;

        public Relay(Transform t, UiImage image, int phase)
        {
            _t = t;
            _image = image;
            _n = phase;
            _next = Next; // one delegate for the object's whole life
        }

        public void Next()
        {
            float s = 0.2f + (_n % 7) * 0.05f;
            Tween tween = (_n++ % 4) switch
            {
                0 => Tween.Move(_t, new Vector3(_n % 10, _n % 5, 0), s),
                1 => Tween.LocalScale(_t, Vector3.One * (1 + _n % 3), s),
                2 => Tween.LocalRotation(_t, new Vector3(0, 0, (_n * 37) % 360), s),
                _ => Tween.ImageColor(_image, new Color(_n % 2, 0.5f, 1, 1), s),
            };
            tween.OnComplete(_next);
        }
    }

    [GlobalSetup]
    public void SetUp()
    {
        _host = new EngineHost(1, Path.GetTempPath());
        _host.Logger.WriteToConsole = false;
        _host.Scenes.CreateEmpty("Bench");
        if (Case == Load.RelayWithUi) Ui.EventSystem();
        var objects = Case == Load.EmptyFrame ? null : MakeObjects();
        switch (Case)
        {
            case Load.Long:
                for (int i = 0; i < Count; i++)
                {
                    var (t, image) = objects[i];
                    if (i % 2 == 0) Tween.Move(t, new Vector3(1000, 0, 0), 1e9f);
                    else Tween.ImageColor(image, Color.Clear, 1e9f);
                }
                break;
            case Load.Relay:
            case Load.RelayWithUi:
                for (int i = 0; i < Count; i++) new Relay(objects[i].t, objects[i].image, i).Next();
                break;
            case Load.Sequences:
                for (int i = 0; i < Count; i += 4)
                {
                    Tween.Sequence()
                        .Append(Tween.LocalRotation(objects[i].t, new Vector3(180, 0, 0), 0.2f))
                        .Join(Tween.LocalScale(objects[i + 1].t, Vector3.One * 2, 0.3f))
                        .Append(Tween.AnchoredY(objects[i + 2].t.SceneObject.GetComponent<UiRect>(), 56, 0.3f))
                        .Join(Tween.ImageColor(objects[i + 3].image, Color.White, 0.1f))
                        .SetLoops(-1);
                }
                break;
        }
        // Past the first completions, so the pools hold what the flow needs.
        for (int i = 0; i < 120; i++) Frame();
    }

    [GlobalCleanup]
    public void CleanUp() => _host.Dispose();

    static (Transform t, UiImage image)[] MakeObjects()
    {
        var canvas = Ui.Canvas("Canvas");
        var objects = new (Transform, UiImage)[Count];
        for (int i = 0; i < Count; i++)
        {
            var image = Ui.Image("Coin " + i, canvas, Ui.Center, new Vector2(60, 60), new Vector2(i % 30, i / 30));
            objects[i] = (image.Transform, image);
        }
        return objects;
    }

    [Benchmark]
    public void Frame()
    {
        _host.Step(1f / 60f);
        if (Case == Load.RelayWithUi)
        {
            _host.Ui.BuildDrawList();
            _host.Ui.IsPointerOverAny(new Vector2(270, 480));
        }
    }

    /// <summary>The tweens named are playing: none for the empty frame, 1,000 for the long ones and the relay.</summary>
    public void CheckState()
    {
        int playing = _host.Tweens.Count;
        bool right = Case switch
        {
            Load.EmptyFrame => playing == 0,
            Load.Sequences => playing > 0,
            _ => playing == Count,
        };
        if (!right) throw new InvalidOperationException($"not the state named: {playing} tweens playing in {Case}");
    }
}
