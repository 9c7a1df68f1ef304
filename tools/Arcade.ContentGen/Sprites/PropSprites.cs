namespace Arcade.ContentGen.Sprites;

public static class PropSprites
{
    public static void Add(SpriteSet set) { }
}
