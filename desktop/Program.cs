using Raylib_cs;
using Tailgate.Desktop.Input;
using Tailgate.Desktop.Platform;

string? noDisplay = DisplayProbe.WhyNoDisplay();
if (noDisplay is not null)
{
    Console.Error.WriteLine(noDisplay);
    return 2;
}
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
Raylib.InitWindow(540, 960, "Tailgate");
Raylib.SetExitKey(KeyboardKey.Null);
Raylib.SetTargetFPS(60);
Console.WriteLine(MouseButtonHook.Install() ?? "hook ok");
var edges = new List<MouseEdge>();
int polled = 0, presses = 0;
for (int f = 0; f < 600 && !Raylib.WindowShouldClose(); f++)
{
    if (Raylib.IsMouseButtonPressed(MouseButton.Left)) polled++;
    edges.Clear();
    MouseButtonHook.Drain(edges);
    foreach (var e in edges) if (e.Pressed) presses++;
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.SkyBlue);
    Raylib.EndDrawing();
}
Console.WriteLine($"polled={polled} hooked={presses}");
Raylib.CloseWindow();
return 0;
