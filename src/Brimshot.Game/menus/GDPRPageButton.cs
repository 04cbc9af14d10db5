/*
 * Forwards a tap to the one GDPRController operation chosen by the action field, so page state and
 * consent answers stay in the controller.
 */
namespace Brimshot.Game.Menus;

/// <summary>A button of the consent dialog's pages, bound to one of the dialog's operations.</summary>
public sealed class GDPRPageButton : ButtonAssistant
{
    public enum Action { Next, Back, Confirm, Accept, SwitchA, SwitchB }

    public Action action;

    public override void OnClick()
    {
        base.OnClick();
        // With no dialog instance, the tap still runs the base click but changes nothing.
        if (GDPRController.Instance is not { } dialog) return;
        switch (action)
        {
            case Action.Next: dialog.Next(); break;
            case Action.Back: dialog.Back(); break;
            case Action.Confirm: dialog.Confirm(); break;
            case Action.Accept: dialog.Accept(); break;
            case Action.SwitchA: dialog.SwitchA(); break;
            case Action.SwitchB: dialog.SwitchB(); break;
        }
    }
}
