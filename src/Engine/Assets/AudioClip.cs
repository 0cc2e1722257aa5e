namespace Bakeline.Engine.Assets;

/// <summary>A sound or a music loop from assets/sounds, named by its resource path.</summary>
public sealed class AudioClip
{
    public AudioClip(string path, string file, float length)
    {
        this.path = path;
        this.file = file;
        this.length = length;
        name = Path.GetFileName(path);
    }

    public string path { get; }
    public string name { get; }
    public string file { get; }
    /// <summary>Duration in seconds.</summary>
    public float length { get; }

    public override string ToString() => path;
}
