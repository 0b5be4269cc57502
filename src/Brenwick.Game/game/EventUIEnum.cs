namespace Brenwick;

/// <summary>Screen update events, declared for the screens; nothing sends or listens to them yet.</summary>
public enum EventUIEnum
{
    UpdateGoldText = 0,
    UpdateTitleState = 1,
    UpdateLevelText = 2,
}
