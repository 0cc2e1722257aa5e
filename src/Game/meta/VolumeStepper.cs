using Bakeline.Engine.Core;
using Bakeline.Engine.Mathematics;
using Bakeline.Engine.UI;

namespace Bakeline.Game.Meta;

/// <summary>
/// A volume in steps: a minus and a plus button around a row of pips, one lit for each step. It reads and writes the
/// step through the two functions the popup gives it (the music's or the effects' volume).
/// </summary>
public sealed class VolumeStepper : Behaviour
{
    public static readonly Color litPip = Color.Hex("#E0457B");
    public static readonly Color darkPip = new(74f / 255f, 44f / 255f, 26f / 255f, 0.25f);

    public Func<int>? read;
    public Action<int>? write;
    public Image[] pips = Array.Empty<Image>();

    protected override void Start() => Show();

    public void Down() => Change(-1);
    public void Up() => Change(1);

    void Change(int by)
    {
        AudioManager.instance?.ButtonClickAudio();
        if (read is null || write is null) return;
        write(Math.Clamp(read() + by, 0, PlayerSettings.volumeSteps));
        Show();
    }

    /// <summary>Lights one pip per step.</summary>
    public void Show()
    {
        int step = read?.Invoke() ?? 0;
        for (int i = 0; i < pips.Length; i++) pips[i].color = i < step ? litPip : darkPip;
    }
}
