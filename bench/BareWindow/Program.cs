using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

// The bare references the game's whole-process figures are compared with (see the bench's --startup and --play-cpu):
//   BareWindow                          opens the game's 540x960 window and presents one cleared frame (start-up);
//   BareWindow --quads N --pixels P --frames F
//           [--picture FILE] [--background FILE]
//                                       draws N quads covering P window pixels in all, as a game's frame is made:
//                                       a plain backdrop over the whole window, the background picture over it
//                                       (mipmapped, as a large picture drawn minified is), then equal squares of the
//                                       picture at random places for the rest (what a software renderer fills), F
//                                       frames held at 60 per second by Raylib's own frame timing; then prints the
//                                       processor time the process used ("cpu SECONDS").
int quads = 0, frames = 0;
double pixels = 0;
string? picture = null, background = null;
for (var i = 0; i + 1 < args.Length; i += 2)
{
    switch (args[i])
    {
        case "--quads": quads = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
        case "--frames": frames = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
        case "--picture": picture = args[i + 1]; break;
        case "--background": background = args[i + 1]; break;
        case "--pixels": pixels = double.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
    }
}
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.InitWindow(540, 960, "bare window");
if (frames == 0)
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(140, 203, 242, 255));
    Raylib.EndDrawing();
    Raylib.CloseWindow();
    return;
}
Raylib.SetTargetFPS(60);
var texture = picture is null ? LoadWhite() : Raylib.LoadTexture(picture);
var back = texture;
if (background is not null)
{
    var image = Raylib.LoadImage(background);
    Raylib.ImageMipmaps(ref image);
    back = Raylib.LoadTextureFromImage(image);
    Raylib.UnloadImage(image);
    Raylib.SetTextureFilter(back, TextureFilter.Trilinear);
}
var random = new Random(7);
const double Window = 540.0 * 960.0;
var full = Math.Min(quads, background is null ? (int)(pixels / Window) : 2);
var small = quads - full;
var side = small > 0 ? (float)Math.Sqrt(Math.Max(0, pixels - full * Window) / small) : 0;
var rects = Enumerable.Range(0, full).Select(_ => new Rectangle(0, 0, 540, 960))
    .Concat(Enumerable.Range(0, small).Select(_ => new Rectangle(random.NextSingle() * Math.Max(0, 540 - side), random.NextSingle() * Math.Max(0, 960 - side), side, side)))
    .ToArray();
var whole = new Rectangle(0, 0, texture.Width, texture.Height);
var backWhole = new Rectangle(0, 0, back.Width, back.Height);
var tint = new Color(255, 255, 255, 230);
for (var f = 0; f < frames && !Raylib.WindowShouldClose(); f++)
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.Black);
    for (var k = 0; k < rects.Length; k++)
    {
        if (k == 0 && background is not null) Raylib.DrawRectangleRec(rects[k], new Color(140, 203, 242, 255));
        else if (k < full) Raylib.DrawTexturePro(back, backWhole, rects[k], Vector2.Zero, 0, Color.White);
        else Raylib.DrawTexturePro(texture, whole, rects[k], Vector2.Zero, 0, tint);
    }
    Raylib.EndDrawing();
}
if (back.Id != texture.Id) Raylib.UnloadTexture(back);
Raylib.UnloadTexture(texture);
Raylib.CloseWindow();
Console.WriteLine(FormattableString.Invariant($"cpu {Process.GetCurrentProcess().TotalProcessorTime.TotalSeconds:0.000}"));

static Texture2D LoadWhite()
{
    var image = Raylib.GenImageColor(64, 64, Color.White);
    var t = Raylib.LoadTextureFromImage(image);
    Raylib.UnloadImage(image);
    return t;
}
