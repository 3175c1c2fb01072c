// 1,000 tweens running at once: frame cost and bytes allocated per steady-state frame, with
// long tweens (nothing starts or ends) and with a steady flow (each tween starts the next when it
// completes, so tween objects are recycled every frame), 250 sequences looping for ever, and the
// flow again with what the backend does each frame on top: the UI draw list and a pointer hit test.
using System.Numerics;
using FizzBurst.Engine;

namespace FizzBurst.Bench;

public sealed class TweenBench : IBench
{
    public string Name => "tweens";

    const int Count = 1000;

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

    public void Run()
    {
        Report("empty frame (no tweens)", host => { });
        Report("1000 long tweens", host =>
        {
            var objects = MakeObjects();
            for (int i = 0; i < Count; i++)
            {
                var (t, image) = objects[i];
                if (i % 2 == 0) Tween.Move(t, new Vector3(1000, 0, 0), 10_000f);
                else Tween.ImageColor(image, Color.Clear, 10_000f);
            }
        });
        Report("1000 tweens, each starting the next", host =>
        {
            var objects = MakeObjects();
            for (int i = 0; i < Count; i++) new Relay(objects[i].t, objects[i].image, i).Next();
        });
        Report("250 looping sequences of 4 tweens", host =>
        {
            var objects = MakeObjects();
            for (int i = 0; i < Count; i += 4)
            {
                Tween.Sequence()
                    .Append(Tween.LocalRotation(objects[i].t, new Vector3(180, 0, 0), 0.2f))
                    .Join(Tween.LocalScale(objects[i + 1].t, Vector3.One * 2, 0.3f))
                    .Append(Tween.AnchoredY(objects[i + 2].t.SceneObject.GetComponent<UiRect>(), 56, 0.3f))
                    .Join(Tween.ImageColor(objects[i + 3].image, Color.White, 0.1f))
                    .SetLoops(-1);
            }
        });
        Report("1000 tweens starting the next, plus the UI draw list and a hit test", host =>
        {
            Ui.EventSystem();
            var objects = MakeObjects();
            for (int i = 0; i < Count; i++) new Relay(objects[i].t, objects[i].image, i).Next();
        }, host =>
        {
            host.Ui.BuildDrawList();
            host.Ui.IsPointerOverAny(new Vector2(270, 480));
        });
    }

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

    static void Report(string what, Action<EngineHost> setUp, Action<EngineHost> afterStep = null)
    {
        using var host = new EngineHost(1, Path.GetTempPath());
        host.Logger.WriteToConsole = false;
        host.Scenes.CreateEmpty("Bench");
        setUp(host);
        var r = Measure.Loop(() =>
        {
            host.Step(1f / 60f);
            afterStep?.Invoke(host);
        }, 600, 6000);
        Console.WriteLine($"{what}: {r.MeanMs:0.0000} ms/frame mean, {r.MedianMs:0.0000} ms median, {r.BytesPerIteration:0.##} B allocated per frame; {host.Tweens.Count} playing");
    }
}
