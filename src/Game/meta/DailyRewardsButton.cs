using System.Numerics;
using Bakeline.Engine.Assets;
using Bakeline.Engine.Core;
using Bakeline.Engine.UI;
using Bakeline.Game.Screens;

namespace Bakeline.Game.Meta;

/// <summary>
/// The map's buttons of the two prizes. The daily reward's button carries the scene's <see cref="DailyRewards"/>
/// controller: while a reward waits its caption and a red "!" badge show (the ready mark), otherwise the countdown takes the
/// caption's place. Each button opens its popup unless that popup is already open.
/// </summary>
public static class DailyRewardsButton
{
    public const string readyMarkSprite = "UI/DailyReward/ready_mark";

    /// <summary>Makes the daily reward's controller on <paramref name="button"/> and lets the button open the popup.</summary>
    public static DailyRewards WireDailyRewards(AnimatedButton button)
    {
        var rewards = new GameObject(DailyRewards.objectName, button.transform).AddComponent<DailyRewards>();
        var ready = UIBuilder.Group(button.transform, "Ready", Vector2.Zero);
        // The caption belongs to the ready state; the countdown stands where it was.
        var caption = button.transform.Find("Caption");
        Vector2 captionAt = new(0, -50);
        if (caption is not null)
        {
            captionAt = new Vector2(caption.localPosition.X, caption.localPosition.Y);
            caption.SetParent(ready.transform, false);
        }
        UIBuilder.Image(ready.transform, "ReadyMark", readyMarkSprite, new Vector2(34, 34), new Vector2(40, 40));
        var time = UIBuilder.Text(button.transform, "Time", "", captionAt, new Vector2(120, 30), 22, PopupDesign.cream, outline: true);
        time.outlineWidth = 2.5f;
        time.wrap = false;
        time.gameObject.SetActive(false);
        rewards.time = time;
        rewards.timeOk = ready;
        OpensPopup(button, DailyRewardDesigns.popupPath, DailyRewardDesigns.popupName);
        return rewards;
    }

    /// <summary>Lets the lucky spin's button open the wheel.</summary>
    public static void WireLuckySpin(AnimatedButton button) =>
        OpensPopup(button, FortuneWheelDesign.popupPath, FortuneWheelDesign.popupName);

    static void OpensPopup(AnimatedButton button, string path, string designName)
    {
        var opener = button.gameObject.AddComponent<PopupOpener>();
        opener.popupTemplate = Resources.LoadPrefab(path);
        button.onClick.AddListener(() =>
        {
            AudioManager.instance?.ButtonClickAudio();
            if (Popup.FindOpen(designName) is null) opener.OpenPopup();
        });
    }

}
