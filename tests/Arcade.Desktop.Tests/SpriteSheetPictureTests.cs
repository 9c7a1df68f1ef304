using Raylib_cs;

namespace Arcade.Desktop.Tests;

/// <summary>
/// A seeded scene drawn with every sprite from the sprite sheet looks as it does with every sprite from its own
/// picture: the sheet's texture coordinates round a little differently in the filter, so a few edge pixels may differ
/// by a step or two, but a sprite in the wrong place, a neighbour bleeding in or a missing flash would differ widely.
/// </summary>
public class SpriteSheetPictureTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "arcade-sheet-picture-" + Guid.NewGuid().ToString("N"));

    public SpriteSheetPictureTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, true);

    [DisplayTheory]
    [InlineData("shooter", "Level24")]
    [InlineData("defense", "100")]
    public void A_scene_drawn_from_the_sheet_looks_as_it_does_from_each_sprites_own_picture(string game, string scene)
    {
        var sheet = Shot(game, scene, "wait");
        var own = Shot(game, scene, "off");
        Assert.Equal((sheet.Width, sheet.Height), (own.Width, own.Height));
        int differing = 0, worst = 0;
        try
        {
            for (var y = 0; y < sheet.Height; y++)
            {
                for (var x = 0; x < sheet.Width; x++)
                {
                    var (a, b) = (Raylib.GetImageColor(sheet, x, y), Raylib.GetImageColor(own, x, y));
                    var most = Math.Max(Math.Max(Math.Abs(a.R - b.R), Math.Abs(a.G - b.G)), Math.Max(Math.Abs(a.B - b.B), Math.Abs(a.A - b.A)));
                    if (most == 0) continue;
                    differing++;
                    worst = Math.Max(worst, most);
                }
            }
        }
        finally
        {
            Raylib.UnloadImage(sheet);
            Raylib.UnloadImage(own);
        }
        Assert.True(worst <= 3 && differing <= sheet.Width * sheet.Height / 500,
            $"{differing} pixels differ, by up to {worst} of 255 in a channel");
    }

    private Image Shot(string game, string scene, string sheet)
    {
        var file = Path.Combine(dir, $"{game}-{sheet}.png");
        var (code, _, errors) = LauncherProcess.Run(game, new Dictionary<string, string> { ["ARCADE_SPRITE_SHEET"] = sheet },
            "--scene", scene, "--seed", "3", "--frames", "120", "--screenshot", file, "--data-dir", Path.Combine(dir, "data-" + sheet));
        Assert.True(code == 0, errors);
        return Raylib.LoadImage(file);
    }
}
