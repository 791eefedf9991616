/*
 * Checks that a file name holding bytes that are not valid UTF-8 survives the way from the command
 * line into the game. One test starts the real program through a shell and looks for the imported
 * picture on disk; the other calls the recovery function directly with a hand-made block of raw
 * arguments. The picture to import is a generated pattern of coloured blocks.
 */
namespace Numbloom.EndToEnd.Tests;

using System.Diagnostics;
using Numbloom.Engine.Platform;

/// <summary>A file whose name is not UTF-8 imports from the command line: .NET's decoded argument has lost
/// the name's bytes, the game finds them in the raw arguments.</summary>
public sealed class RawNameImportTests
{
    [Fact]
    public async Task Import_of_a_file_whose_name_is_latin1_adds_the_picture()
    {
        // On other systems the test ends here and passes without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        using var game = new GameProcess();
        var png = game.PathOf("blocks.png");
        File.WriteAllBytes(png, Numbloom.Pictures.Imaging.PngCodec.Encode(Blocks(256), 256, 256));
        File.WriteAllText(game.PathOf("script.txt"), "frames 2\n");
        // "café.png" in Latin-1: the é is the single byte 0xE9. Only the shell can hand such bytes over.
        var psi = new ProcessStartInfo("/bin/sh") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = game.Work };
        psi.ArgumentList.Add("-c");
        // printf turns octal 351 into the byte 0xE9. The argument after the command text becomes
        // $0, here the game's DLL. With exec the game replaces the shell, so the exit code read
        // below is the game's own.
        psi.ArgumentList.Add("name=$(printf 'caf\\351.png') && cp blocks.png \"$name\" && exec dotnet \"$0\" --data-dir data --headless --no-pacing --no-splash --replay script.txt --import \"$PWD/$name\"");
        psi.ArgumentList.Add(GameProcess.AppDll);
        using var process = Process.Start(psi)!;
        // Reading of standard output starts before standard error is awaited, so neither pipe can
        // fill up and stall the game.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = await process.StandardError.ReadToEndAsync();
        using var limit = new CancellationTokenSource(TimeSpan.FromMinutes(2));
        await process.WaitForExitAsync(limit.Token);
        var said = errors + await output;
        Assert.True(process.ExitCode == 0, $"exit {process.ExitCode}: {said}");
        Assert.True(File.Exists(Path.Combine(game.DataDir, "pictures", "Mine", "Large", "1.png")), said);
    }

    [Fact]
    public void The_raw_argument_is_found_whole_or_after_an_option_and_a_plain_one_is_left_alone()
    {
        // Each argument ends with a zero byte. 0xE9 before ".png" and 0xFF before "g" do not form
        // valid UTF-8.
        byte[] raw = [.. "dotnet\0numbloom.dll\0--import\0/tmp/caf"u8, 0xE9, .. ".png\0--preset=easy\0--frame-log=/tmp/l"u8, 0xFF, .. "g\0"u8];
        // The replacement character gives way to U+DC00 plus the lost byte: 0xE9 becomes U+DCE9,
        // and 0xFF below becomes U+DCFF.
        Assert.Equal("/tmp/caf\uDCE9.png", FileNameBytes.Recover("/tmp/caf\uFFFD.png", raw));
        Assert.Equal("/tmp/l\uDCFFg", FileNameBytes.Recover("/tmp/l\uFFFDg", raw));
        // No raw argument fits this path, so it comes back unchanged, replacement character
        // included.
        Assert.Equal("/tmp/other\uFFFD.png", FileNameBytes.Recover("/tmp/other\uFFFD.png", raw));
        Assert.Equal("/tmp/café.png", FileNameBytes.Recover("/tmp/café.png", raw));
    }

    private static byte[] Blocks(int size)
    {
        byte[][] colors = [[220, 60, 60], [60, 160, 80], [50, 90, 210], [240, 200, 50], [150, 80, 200], [30, 30, 40]];
        var px = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Six by six cells. A step right moves one colour on and a step down two, so cells
                // sharing a side always differ: at size 256, pixel (0, 50) is in row 1 and takes
                // colour 2.
                var c = colors[(x * 6 / size + 2 * (y * 6 / size)) % colors.Length];
                int i = (y * size + x) * 4;
                px[i] = c[0]; px[i + 1] = c[1]; px[i + 2] = c[2]; px[i + 3] = 255;
            }
        return px;
    }
}
