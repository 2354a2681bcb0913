namespace Cannonade.Engine.Graphs.Actions;

/// <summary>Sends <see cref="sendEvent"/> to its graph on the frame after the state was entered.</summary>
public sealed class NextFrameEventAction : StateAction
{
    public GraphEvent sendEvent = new();

    public override void OnUpdate()
    {
        Finish();
        SendEvent(sendEvent);
    }

    public override string ErrorCheck() => sendEvent.IsSet ? "" : "sendEvent names no event";
}
