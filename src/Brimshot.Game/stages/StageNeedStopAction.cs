using Brimshot.Engine.Scenes;

namespace Brimshot.Game.Stages;

/// <summary>The stage's link from the glass to the scripts whose movement freezes once the ball is caught.</summary>
public sealed class StageNeedStopAction : Component
{
    public Stage46? actionStage1;
    public K_Stage11? actionStage2;
    public K_Stage12? actionStage3;
    public K_Stage16? actionStage4;
    public K_Stage50? actionStage5;

    public void StopAction()
    {
        if (actionStage1.IsAlive()) actionStage1!.StopAction();
        if (actionStage2.IsAlive()) actionStage2!.StopAction();
        if (actionStage3.IsAlive()) actionStage3!.StopAction();
        if (actionStage4.IsAlive()) actionStage4!.StopAction();
        if (actionStage5.IsAlive()) actionStage5!.StopAction();
    }
}
