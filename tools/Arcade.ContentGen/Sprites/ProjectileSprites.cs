namespace Arcade.ContentGen.Sprites;

public static class ProjectileSprites
{
    public static void Add(SpriteSet set) { }
}
