namespace Stuntline.Engine.Services;

/// <summary>Status of a progression event, by the analytics service's own codes.</summary>
public enum ProgressionStatus
{
    Undefined = 0,
    Start = 1,
    Complete = 2,
    Fail = 3,
}
