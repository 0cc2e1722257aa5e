using System.Globalization;
using Bakeline.Engine.Core;
using Bakeline.Engine.UI;
using Bakeline.Game.Model;

namespace Bakeline.Game.Screens;

/// <summary>
/// The popup that opens a level: the level number on the ribbon, the level's targets as icons with their amounts,
/// and the level's target text. Filled from the loaded level when the popup is created.
/// </summary>
public sealed class UITargetPopup : Behaviour
{
    public Text? levelText;
    public Text? targetText;
    public Image? target1;
    public Text? target1Amount;
    public Image? target2;
    public Text? target2Amount;
    public Image? target3;
    public Text? target3Amount;
    public Image? target4;
    public Text? target4Amount;

    /// <summary>Reference pixels between the centres of neighbouring target slots.</summary>
    public float slotSpacing = 120f;

    protected override void Awake()
    {
        var l = LevelLoader.instance;
        if (l is null) return;
        if (levelText is not null) levelText.text = UITop.levelPrefix + l.level.ToString(CultureInfo.InvariantCulture);
        if (targetText is not null) targetText.text = Texts.TargetText(l.targetText);
        int shown = 0;
        shown += Fill(target1, target1Amount, l.target1Type, l.target1Amount, l.target1Color);
        shown += Fill(target2, target2Amount, l.target2Type, l.target2Amount, l.target2Color);
        shown += Fill(target3, target3Amount, l.target3Type, l.target3Amount, l.target3Color);
        shown += Fill(target4, target4Amount, l.target4Type, l.target4Amount, l.target4Color);
        int k = 0;
        foreach (var icon in new[] { target1, target2, target3, target4 })
        {
            var slot = icon?.transform.parent;
            if (slot is null || !slot.gameObject.activeSelf) continue;
            var p = slot.localPosition;
            slot.localPosition = new System.Numerics.Vector3((k - (shown - 1) * 0.5f) * slotSpacing, p.Y, p.Z);
            k++;
        }
    }

    // A slot the board counts shows its icon and amount; any other slot is hidden. Returns 1 when shown.
    static int Fill(Image? icon, Text? amount, TARGET_TYPE type, int missing, int color)
    {
        if (icon is null) return 0;
        var slot = icon.transform.parent?.gameObject ?? icon.gameObject;
        bool shown = UITarget.Shown(type) && missing > 0;
        slot.SetActive(shown);
        if (!shown) return 0;
        UITarget.ShowIcon(icon, type, color);
        if (amount is not null) amount.text = "×" + missing.ToString(CultureInfo.InvariantCulture);
        return 1;
    }
}
