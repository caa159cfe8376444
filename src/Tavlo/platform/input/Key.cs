namespace GTavlo.Platform;

/// <summary>
/// Keyboard keys the game listens to: the letters, the arrows, the back key (<see cref="Escape"/>),
/// the capture key (<see cref="Space"/>), Control for Ctrl+Z, the digits 1 to 4 (the Solitaire
/// holders), and Tab, Shift and Enter for moving the keyboard focus and pressing. Full screen
/// (F11) is the window's own business and never reaches the game. The pad's buttons are keys of
/// their own (<see cref="PadUp"/> … <see cref="PadStart"/>, fed by <see cref="PadFeed"/>), so a pad
/// press reaches the same handlers, in the same order, as a key press.
/// </summary>
public enum Key
{
    None = 0,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Up, Down, Left, Right,
    Escape, Space,
    LeftControl, RightControl,
    Digit1, Digit2, Digit3, Digit4,
    Tab, Enter, LeftShift, RightShift,
    // The pad: the d-pad (the left stick pushes these too), the four face buttons and Start.
    PadUp, PadDown, PadLeft, PadRight, PadA, PadB, PadX, PadY, PadStart,
    Count,
}
