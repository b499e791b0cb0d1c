namespace Dialog;

/// <summary>The words, the answer and the error that tell strengthening from increase.</summary>
public sealed record SlotLevelKind(
    int TitleText,
    int ButtonText,
    int CurrentText,
    int NextText,
    int SuccessText,
    int FailureText,
    DataChangeType Answer,
    ERROR TooFarAhead);
