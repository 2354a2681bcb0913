/// The state of a ticket supply timer.
public enum TimerState
{
    Idle = 0,
    Updated = 1,
    TimeComplete = 2,
    Complete = 3,
}
