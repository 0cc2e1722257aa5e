/*
 * Shows a yes/no setting that is kept elsewhere: read fetches it and write changes it, so no copy
 * is held here. Start draws the first state, and Toggle writes the opposite and redraws.
 */
using Bakeline.Engine.Core;
using Bakeline.Engine.UI;
using Bakeline.Game.Model;

namespace Bakeline.Game.Meta;

/// <summary>An on/off setting shown as a button: green with "开" when on, caramel with "关" when off.</summary>
public sealed class SettingSwitch : Behaviour
{
    public static string onText => Texts.Get("switch.on");
    public static string offText => Texts.Get("switch.off");

    public Func<bool>? read;
    public Action<bool>? write;
    public Image? face;
    public Text? label;

    protected override void Start() => Show();

    public void Toggle()
    {
        AudioManager.instance?.ButtonClickAudio();
        if (read is null || write is null) return;
        write(!read());
        // Show reads the setting again, so the button displays what the write really left behind.
        Show();
    }

    public void Show()
    {
        // With no read assigned the switch shows as off.
        bool on = read?.Invoke() ?? false;
        if (face is not null) face.sprite = Engine.Assets.Resources.LoadSprite(on ? Screens.PopupDesign.greenButtonSprite : Screens.PopupDesign.caramelButtonSprite);
        if (label is not null) label.text = on ? onText : offText;
    }
}
