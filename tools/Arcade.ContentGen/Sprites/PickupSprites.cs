namespace Arcade.ContentGen.Sprites;

public static class PickupSprites
{
    public static void Add(SpriteSet set) { }
}
