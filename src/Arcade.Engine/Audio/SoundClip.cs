namespace Arcade.Engine.Audio;

/// <summary>An audio clip by resource name. The backend loads its samples once per run.</summary>
public sealed class SoundClip : Core.ISharedAsset
{
    public SoundClip(string name, string? file)
    {
        Name = name;
        File = file;
    }

    public string Name { get; }
    public string? File { get; }

    /// <summary>The backend's handle for the loaded samples; null until loaded or where nothing can play.</summary>
    public object? DeviceHandle { get; set; }

    public override string ToString() => Name;
}
