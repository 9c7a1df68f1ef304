namespace Arcade.ContentGen.Sprites;

public static class IconSprites
{
    public static void Add(SpriteSet set) { }
}
