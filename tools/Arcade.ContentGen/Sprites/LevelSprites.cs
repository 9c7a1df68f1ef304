namespace Arcade.ContentGen.Sprites;

public static class LevelSprites
{
    public static void Add(SpriteSet set) { }
}
