// The drawing benchmark: a scene of 200 turning sprites, about 50 particles and one line drawn by the
// engine's backend, against a bare Raylib-cs loop drawing the same primitives, in one window of one run.
//   xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project src/FizzBurst.Desktop -- --bench-draw [FRAMES] [--check]
// The sprites turn a little every frame on both sides, so the backend's backdrop cache cannot hold
// them and each frame draws them all, as the bare loop does. --check (a short run, for CI) judges no
// figure: it fails unless the sprites turned, the particles flowed and the engine's frames allocated nothing.
// Reports, per frame: the time of simulating and issuing the draws (up to the flush of the batch,
// before the buffer swap), the whole frame with the swap, the CPU of all threads (Mesa's software
// GL draws on threads of its own), the ratios, and the bytes our loop allocates in a steady state.
// The window has the game's own flags; no frame cap, so the loops run as fast as the flags let
// them. The two sides take turns in rounds, and which side goes first alternates too.
using System.Diagnostics;
using System.Numerics;
using FizzBurst.Engine;
using FizzBurst.Game.Content.Art;
using Raylib_cs;
using Camera = FizzBurst.Engine.Camera;
using Color = FizzBurst.Engine.Color;

namespace FizzBurst.Tools.Bench;

public static class DrawBench
{
    const int SpriteCount = 200, LinePoints = 20;
    const float Dt = 1f / 60f, TurnPerFrame = 1.5f;

    public static int Run(IGameWindow window, string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out int n) && n > 0 ? n : 600;
        bool check = args.Contains("--check");
        if (!window.Open("FizzBurst draw benchmark", 0)) return 1;
        try
        {
            using var host = new EngineHost(1, Path.GetTempPath());
            host.Logger.WriteToConsole = false;
            host.Scenes.CreateEmpty("DrawBench");
            var scene = BuildScene(host);
            var view = window.FitView(host);
            // The engine's side first, until its textures have settled (a sprite drawn small gets a
            // copy with smaller levels, swapped in a few frames later), so both sides draw the same ones.
            for (int i = 0; i < 120 || (window.Repainting && i < 1200); i++) OurFrame(host, scene, window, out _);
            var bare = new BareLoop(scene, window);

            // Warm up both (textures uploaded, JIT done, the emitter at its steady count).
            for (int i = 0; i < 120; i++) { OurFrame(host, scene, window, out _); bare.Frame(out _); }

            const int Rounds = 6;
            int perRound = Math.Max(1, frames / 2);
            var ours = new List<(double Submit, double Frame)>(perRound * Rounds); // sized up front: no growth while measuring
            var theirs = new List<(double Submit, double Frame)>(perRound * Rounds);
            var process = Process.GetCurrentProcess();
            double ourCpu = 0, bareCpu = 0;
            long bytes = 0;
            for (int round = 0; round < Rounds; round++)
            {
                for (int side = 0; side < 2; side++)
                {
                    bool engine = (side == 0) == (round % 2 == 0);
                    process.Refresh();
                    var cpu0 = process.TotalProcessorTime;
                    long before = GC.GetAllocatedBytesForCurrentThread();
                    for (int i = 0; i < perRound; i++)
                    {
                        if (engine) ours.Add((OurFrame(host, scene, window, out double all), all));
                        else theirs.Add((bare.Frame(out double all), all));
                    }
                    if (engine) bytes += GC.GetAllocatedBytesForCurrentThread() - before;
                    process.Refresh();
                    double cpu = (process.TotalProcessorTime - cpu0).TotalMilliseconds;
                    if (engine) ourCpu += cpu; else bareCpu += cpu;
                }
            }
            int ourFrames = ours.Count;
            double oSubmit = Median(ours, true), oFrame = Median(ours, false);
            double bSubmit = Median(theirs, true), bFrame = Median(theirs, false);
            double oCpu = ourCpu / ourFrames, bCpu = bareCpu / theirs.Count;
            int particles = host.Rendering.Emitters[0].ParticleCount;
            Console.WriteLine($"draw benchmark: {SpriteCount} sprites, {particles} particles, 1 line of {LinePoints} points, {view.Width}x{view.Height}, the game's window flags, {Rounds} rounds of {perRound} frames a side");
            Console.WriteLine($"  engine:  {oSubmit:0.000} ms/frame simulate+draw (median), {oFrame:0.000} ms with the swap, {oCpu:0.000} ms CPU (all threads)");
            Console.WriteLine($"  bare:    {bSubmit:0.000} ms/frame simulate+draw (median), {bFrame:0.000} ms with the swap, {bCpu:0.000} ms CPU (all threads)");
            Console.WriteLine($"  ratio:   {oSubmit / bSubmit:0.00} simulate+draw, {oFrame / bFrame:0.00} with the swap, {oCpu / bCpu:0.00} CPU");
            Console.WriteLine($"  allocated: {bytes / (double)ourFrames:0.##} B per steady-state engine frame");
            // Where the bytes come from: the engine's frame apart from the drawing.
            long s0 = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < frames; i++) host.Step(Dt);
            long s1 = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < frames; i++) { Raylib.BeginDrawing(); window.Draw(host); Raylib.EndDrawing(); }
            long s2 = GC.GetAllocatedBytesForCurrentThread();
            Console.WriteLine($"             {(s1 - s0) / (double)frames:0.##} B in the engine's step, {(s2 - s1) / (double)frames:0.##} B in drawing");
            return check ? Check(scene, particles, bytes, ourFrames) : 0;
        }
        finally
        {
            window.Close();
        }
    }

    /// <summary>Whether the run measured what it is named after: turning sprites, flowing particles, no allocation.</summary>
    static int Check(Scene scene, int particles, long bytes, int frames)
    {
        var problems = new List<string>();
        if (frames <= 0) problems.Add("no engine frame measured");
        if (scene.Frame == 0 || scene.Sprites[0].Transform.LocalEulerAngles.Z == scene.BaseAngles[0]) problems.Add("the sprites did not turn");
        if (particles <= 0) problems.Add("no particle in the air");
        if (bytes != 0) problems.Add($"the engine's frames allocated {bytes} B");
        foreach (var p in problems) Console.Error.WriteLine($"draw benchmark check: {p}");
        Console.WriteLine(problems.Count == 0 ? "draw benchmark check: sprites turning, particles flowing, 0 B" : $"draw benchmark check: FAILED ({problems.Count})");
        return problems.Count == 0 ? 0 : 1;
    }

    static double OurFrame(EngineHost host, Scene scene, IGameWindow window, out double whole)
    {
        long t0 = Stopwatch.GetTimestamp();
        scene.Frame++;
        for (int i = 0; i < scene.Sprites.Length; i++)
            scene.Sprites[i].Transform.LocalEulerAngles = new Vector3(0, 0, scene.BaseAngles[i] + scene.Frame * TurnPerFrame);
        host.Step(Dt);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
        window.Draw(host);
        Rlgl.DrawRenderBatchActive();
        long t1 = Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        long t2 = Stopwatch.GetTimestamp();
        whole = Ms(t2 - t0);
        return Ms(t1 - t0);
    }

    static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    static double Median(List<(double Submit, double Frame)> samples, bool submit)
    {
        var v = samples.Select(s => submit ? s.Submit : s.Frame).OrderBy(x => x).ToList();
        return v[v.Count / 2];
    }

    /// <summary>What both loops draw: the sprites' pictures and poses, the emitter's settings and the line's points.</summary>
    sealed class Scene
    {
        public SpriteRenderer[] Sprites = null!;
        /// <summary>Each sprite's turn at frame 0, in degrees; frames drawn by the engine's side.</summary>
        public float[] BaseAngles = null!;
        public int Frame;
        public ParticleEmitter Emitter = null!;
        public LineRenderer Line = null!;
        public Camera Camera = null!;
    }

    static Scene BuildScene(EngineHost host)
    {
        var art = GameArt.Shared;
        var pictures = new[] { art.Candy, art.Box, art.SodaCoin, art.StarLit, art.Bubble };
        var s = new Scene { Sprites = new SpriteRenderer[SpriteCount], BaseAngles = new float[SpriteCount] };
        var cam = new SceneObject("Main Camera").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 0, -10);
        s.Camera = cam;
        for (int i = 0; i < SpriteCount; i++)
        {
            var o = new SceneObject("Sprite " + i);
            o.Transform.Position = new Vector3(-4.8f + (i % 10) * 1.05f, -9f + (i / 10) * 0.95f, 0);
            s.BaseAngles[i] = i * 17 % 360;
            o.Transform.LocalEulerAngles = new Vector3(0, 0, s.BaseAngles[i]);
            var r = o.AddComponent<SpriteRenderer>();
            r.Sprite = pictures[i % pictures.Length];
            r.Order = i % 3;
            s.Sprites[i] = r;
        }
        var e = new SceneObject("Particles").AddComponent<ParticleEmitter>();
        e.Sprite = art.SmokePuff;
        e.Rate = 50; e.Lifetime = 1f; e.Speed = 2; e.Spread = 90; e.MaxParticles = 50;
        e.StartSize = 0.4f; e.EndSize = 0.8f;
        e.Play();
        s.Emitter = e;
        var line = new SceneObject("Line").AddComponent<LineRenderer>();
        line.PointCount = LinePoints;
        for (int i = 0; i < LinePoints; i++) line.SetPoint(i, new Vector3(-4 + i * 0.4f, MathF.Sin(i * 0.5f) * 2, 0));
        line.Width = 0.1f;
        line.EndColor = Color.White.WithAlpha(0.2f);
        s.Line = line;
        return s;
    }

    /// <summary>The same primitives through plain raylib calls from flat arrays: no engine in between.</summary>
    sealed class BareLoop
    {
        readonly Texture2D[] _tex;
        readonly Rectangle[] _src;
        readonly Vector2[] _pos, _origin, _size;
        readonly float[] _rot, _rot0;
        readonly Texture2D _puff;
        readonly Vector2[] _pPos = new Vector2[50], _pVel = new Vector2[50];
        readonly float[] _pAge = new float[50];
        readonly Vector2[] _line;
        readonly Random _rng = new(3);
        readonly Camera2D _cam;
        int _next;

        public BareLoop(Scene s, IGameWindow window)
        {
            int n = s.Sprites.Length;
            _tex = new Texture2D[n]; _src = new Rectangle[n]; _pos = new Vector2[n]; _origin = new Vector2[n]; _size = new Vector2[n]; _rot = new float[n]; _rot0 = new float[n];
            var order = s.Sprites.OrderBy(r => r.Order).ToArray();
            for (int i = 0; i < n; i++)
            {
                var r = order[i];
                _tex[i] = window.TextureOf(r.Sprite!);
                _src[i] = new Rectangle(0, 0, _tex[i].Width, _tex[i].Height);
                var p = r.Transform.Position;
                _pos[i] = new Vector2(p.X, -p.Y);
                _size[i] = r.Sprite!.WorldSize;
                _origin[i] = new Vector2(r.Sprite.Pivot.X * _size[i].X, (1 - r.Sprite.Pivot.Y) * _size[i].Y);
                _rot0[i] = -s.BaseAngles[Array.IndexOf(s.Sprites, r)];
            }
            _puff = window.TextureOf(s.Emitter.Sprite!);
            for (int i = 0; i < _pAge.Length; i++) _pAge[i] = i / 50f;
            _line = new Vector2[s.Line.PointCount];
            for (int i = 0; i < _line.Length; i++) { var p = s.Line.GetPoint(i); _line[i] = new Vector2(p.X, -p.Y); }
            _cam = new Camera2D { Offset = new Vector2(270, 480), Target = new Vector2(0, 0), Zoom = 960 / (2 * s.Camera.OrthographicSize) };
        }

        public double Frame(out double whole)
        {
            long t0 = Stopwatch.GetTimestamp();
            for (int i = 0; i < _pAge.Length; i++)
            {
                _pAge[i] += Dt;
                if (_pAge[i] >= 1f)
                {
                    float a = (-90 + (_rng.NextSingle() - 0.5f) * 90) * MathF.PI / 180f;
                    _pAge[i] -= 1f; _pPos[i] = Vector2.Zero; _pVel[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * 2;
                }
                _pPos[i] += _pVel[i] * Dt;
            }
            _next++;
            for (int i = 0; i < _rot.Length; i++) _rot[i] = _rot0[i] - _next * TurnPerFrame;
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
            Raylib.DrawRectangle(0, 0, 540, 960, new Raylib_cs.Color(135, 206, 250, 255));
            Raylib.BeginMode2D(_cam);
            var white = new Raylib_cs.Color(255, 255, 255, 255);
            for (int i = 0; i < _tex.Length; i++)
                Raylib.DrawTexturePro(_tex[i], _src[i], new Rectangle(_pos[i].X, _pos[i].Y, _size[i].X, _size[i].Y), _origin[i], _rot[i], white);
            Rlgl.Begin(4);
            for (int i = 0; i < _line.Length - 1; i++)
            {
                var d = Vector2.Normalize(_line[i + 1] - _line[i]);
                var nrm = new Vector2(-d.Y, d.X) * 0.05f;
                Rlgl.Color4ub(255, 255, 255, 255);
                Rlgl.Vertex2f(_line[i].X + nrm.X, _line[i].Y + nrm.Y); Rlgl.Vertex2f(_line[i].X - nrm.X, _line[i].Y - nrm.Y); Rlgl.Vertex2f(_line[i + 1].X - nrm.X, _line[i + 1].Y - nrm.Y);
                Rlgl.Vertex2f(_line[i].X + nrm.X, _line[i].Y + nrm.Y); Rlgl.Vertex2f(_line[i + 1].X - nrm.X, _line[i + 1].Y - nrm.Y); Rlgl.Vertex2f(_line[i + 1].X + nrm.X, _line[i + 1].Y + nrm.Y);
                if (i > 0) Raylib.DrawCircleV(_line[i], 0.05f, white);
            }
            Rlgl.End();
            Raylib.DrawCircleV(_line[0], 0.05f, white);
            Raylib.DrawCircleV(_line[^1], 0.05f, white);
            var puffSrc = new Rectangle(0, 0, _puff.Width, _puff.Height);
            for (int i = 0; i < _pPos.Length; i++)
            {
                float size = 0.4f + 0.4f * _pAge[i];
                Raylib.DrawTexturePro(_puff, puffSrc, new Rectangle(_pPos[i].X, _pPos[i].Y, size, size), new Vector2(size / 2, size / 2), 0, white);
            }
            Raylib.EndMode2D();
            Rlgl.DrawRenderBatchActive();
            long t1 = Stopwatch.GetTimestamp();
            Raylib.EndDrawing();
            long t2 = Stopwatch.GetTimestamp();
            whole = Ms(t2 - t0);
            return Ms(t1 - t0);
        }
    }
}
