namespace Arcade.ContentGen.Sprites;

public static class UiSprites
{
    public static void Add(SpriteSet set) { }
}
