namespace Arcade.ContentGen.Sprites;

public static class DefenseSprites
{
    public static void Add(SpriteSet set) { }
}
