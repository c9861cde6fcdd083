namespace Engine.InputSystem;

/// <summary>
/// A named axis of the game: −1 while <paramref name="Negative"/> is held, 1 while <paramref name="Positive"/> is
/// held (0 when both or neither are), else the value of <paramref name="Stick"/>.
/// </summary>
/// <param name="Name">The name gameplay asks for, such as "Horizontal"; compared exactly.</param>
/// <param name="Negative">The control that gives −1.</param>
/// <param name="Positive">The control that gives 1.</param>
/// <param name="Stick">The stick value the axis reads while neither control is held.</param>
public readonly record struct InputAxis(string Name, InputButtons Negative, InputButtons Positive, StickAxis Stick = StickAxis.None);
