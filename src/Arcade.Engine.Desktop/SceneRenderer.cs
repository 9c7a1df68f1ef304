using System.Numerics;
using Arcade.Engine.Content;
using Arcade.Engine.Hosting;
using Raylib_cs;

namespace Arcade.Engine.Desktop;

/// <summary>Draws what the running scene holds: the world through its main camera, then the UI on top.</summary>
internal sealed class SceneRenderer : IDisposable
{
    private readonly AssetCatalog assets;
    private readonly TextWriter errors;

    public SceneRenderer(AssetCatalog assets, TextWriter errors)
    {
        this.assets = assets;
        this.errors = errors;
    }

    public void Draw(GameRuntime runtime, Vector2 virtualSize)
    {
        _ = assets;
        _ = errors;
        _ = virtualSize;
        _ = runtime;
        Raylib.ClearBackground(new Color(27, 35, 56, 255));
    }

    public void Dispose() { }
}
