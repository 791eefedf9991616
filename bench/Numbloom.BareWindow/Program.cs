// The floor of the game's memory: a window that holds and draws what the colouring scene does on
// the GPU (the paint and mask textures of one picture, the capture target, a gallery's fifteen
// thumbnails, rounded shapes and text in the game's font), with nothing of the game around it.
// Run it beside the game under the same display and compare the peaks:
//   dotnet bench/Numbloom.BareWindow/bin/Release/net10.0/Numbloom.BareWindow.dll [frames] [WxH] [side]
using System.Numerics;
using Raylib_cs;

int frames = args.Length > 0 ? int.Parse(args[0]) : 600;
var size = (args.Length > 1 ? args[1] : "600x1000").Split('x', 'X');
int width = int.Parse(size[0]), height = int.Parse(size[1]);
int side = args.Length > 2 ? int.Parse(args[2]) : 1024;
string assets = FindAssets();

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
Raylib.InitWindow(width, height, "bare window");
Raylib.SetTargetFPS(60);
var font = Raylib.LoadFontEx(Path.Combine(assets, "fonts", "Fredoka-SemiBold.ttf"), 64, null, 0);
Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);

// The paint surface is uploaded from a buffer of its own, as the game keeps one.
var pixels = new byte[side * side * 4];
Array.Fill(pixels, (byte)255);
var blank = Raylib.GenImageColor(side, side, Color.White);
var paint = Raylib.LoadTextureFromImage(blank);
Raylib.UnloadImage(blank);
var maskImage = Raylib.LoadImage(Path.Combine(assets, "pictures", "Valentine", "Large", "1.png"));
Raylib.ImageResize(ref maskImage, side, side);
var mask = Raylib.LoadTextureFromImage(maskImage);
Raylib.UnloadImage(maskImage);
var capture = Raylib.LoadRenderTexture(side, side);
var thumbnails = new List<Texture2D>();
for (int n = 1; n <= 12; n++) thumbnails.Add(Raylib.LoadTexture(Path.Combine(assets, "pictures", "Valentine", "Small", n + ".png")));
for (int k = 0; k < 3; k++) thumbnails.Add(Raylib.LoadTexture(Path.Combine(assets, "Promos", k + "Icon.png")));

var rng = new Random(1);
for (int frame = 0; frame < frames && !Raylib.WindowShouldClose(); frame++)
{
    // A tap's fill now and then: a block of the buffer changes and the whole surface goes up.
    if (frame % 20 == 0)
    {
        int x0 = rng.Next(side - 64), y0 = rng.Next(side - 64);
        var c = new[] { (byte)rng.Next(256), (byte)rng.Next(256), (byte)rng.Next(256), (byte)255 };
        for (int y = y0; y < y0 + 64; y++)
            for (int x = x0; x < x0 + 64; x++) c.CopyTo(pixels, (y * side + x) * 4);
        unsafe { fixed (byte* p = pixels) Raylib.UpdateTexture(paint, p); }
    }
    Raylib.BeginTextureMode(capture);
    Raylib.ClearBackground(Color.White);
    DrawPicture(new Rectangle(0, 0, side, side));
    Raylib.EndTextureMode();

    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(250, 246, 240, 255));
    float pic = Math.Min(width, height - 260);
    DrawPicture(new Rectangle((width - pic) / 2, 110, pic, pic));
    Raylib.DrawRectangleRounded(new Rectangle(8, 8, width - 16, 88), 0.4f, 12, new Color(255, 255, 255, 255));
    Raylib.DrawTextEx(font, $"{frame % 340} / 340", new Vector2(width / 2 - 60, 30), 40, 0, new Color(60, 50, 70, 255));
    for (int k = 0; k < 10; k++)
    {
        var centre = new Vector2(40 + k * 58, height - 70);
        Raylib.DrawCircleV(centre, 26, new Color(40 + k * 20, 200 - k * 10, 120, 255));
        Raylib.DrawTextEx(font, k.ToString(), centre - new Vector2(8, 14), 28, 0, Color.White);
    }
    // The gallery's thumbnails stay loaded while a picture is coloured; a strip of them shows here.
    for (int i = 0; i < thumbnails.Count; i++)
        Raylib.DrawTexturePro(thumbnails[i], new Rectangle(0, 0, 256, 256), new Rectangle(i * 40, height - 30, 36, 36), Vector2.Zero, 0, Color.White);
    Raylib.EndDrawing();
}

foreach (var t in thumbnails) Raylib.UnloadTexture(t);
Raylib.UnloadRenderTexture(capture);
Raylib.UnloadTexture(mask);
Raylib.UnloadTexture(paint);
Raylib.UnloadFont(font);
Raylib.CloseWindow();

void DrawPicture(Rectangle to)
{
    var from = new Rectangle(0, 0, side, side);
    Raylib.DrawTexturePro(paint, from, to, Vector2.Zero, 0, Color.White);
    Raylib.DrawTexturePro(mask, from, to, Vector2.Zero, 0, Color.White);
}

static string FindAssets()
{
    for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        if (Directory.Exists(Path.Combine(d.FullName, "assets", "pictures"))) return Path.Combine(d.FullName, "assets");
    throw new DirectoryNotFoundException("run inside the source tree: assets/ was not found above " + AppContext.BaseDirectory);
}
