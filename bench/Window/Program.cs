using System.Diagnostics;
using Raylib_cs;

// The floor under the game's boot: a raylib program that opens a window as the game does, draws one
// frame and closes. Prints the milliseconds from its process start to that first frame. Run by bench/Boot.

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
Raylib.InitWindow(1280, 720, "floor");
Raylib.BeginDrawing();
Raylib.ClearBackground(Color.Black);
Raylib.EndDrawing();
using var self = Process.GetCurrentProcess();
var ms = (DateTime.Now - self.StartTime).TotalMilliseconds;
Raylib.CloseWindow();
Console.WriteLine(ms.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture));
