// The baseline of the window start-up benchmark: a bare Raylib-cs program that opens the game's
// window (540 × 960, resizable, vsync) and draws one frame, with nothing of the game in it.
// "--msaa" adds the 4x multisample hint, for comparing with a game build that still asks for it.
using Raylib_cs;

bool msaa = args.Contains("--msaa");
var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
if (msaa) flags |= ConfigFlags.Msaa4xHint;
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(flags);
Raylib.InitWindow(540, 960, "BareWindow");
Raylib.SetTargetFPS(60);
Raylib.BeginDrawing();
Raylib.ClearBackground(Color.SkyBlue);
Raylib.DrawRectangle(100, 300, 340, 80, Color.Gold);
Raylib.DrawText("Play", 230, 320, 40, Color.White);
Raylib.EndDrawing();
Raylib.CloseWindow();
return 0;
