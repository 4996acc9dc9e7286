namespace PocketCircuit.Engine.Input;

/// <summary>
/// Every key, mouse button and gamepad button. The textual names are stored in the settings store and the order is
/// behaviour ("the first key code that went down" walks it): keyboard, mouse, numbered pads, then any pad. Never reorder.
/// </summary>
public enum KeyCode
{
    /// <summary>No key: an empty binding.</summary>
    None = 0,
    /// <summary>The A key.</summary>
    A = 1,
    /// <summary>The B key.</summary>
    B = 2,
    /// <summary>The C key.</summary>
    C = 3,
    /// <summary>The D key.</summary>
    D = 4,
    /// <summary>The E key.</summary>
    E = 5,
    /// <summary>The F key.</summary>
    F = 6,
    /// <summary>The G key.</summary>
    G = 7,
    /// <summary>The H key.</summary>
    H = 8,
    /// <summary>The I key.</summary>
    I = 9,
    /// <summary>The J key.</summary>
    J = 10,
    /// <summary>The K key.</summary>
    K = 11,
    /// <summary>The L key.</summary>
    L = 12,
    /// <summary>The M key.</summary>
    M = 13,
    /// <summary>The N key.</summary>
    N = 14,
    /// <summary>The O key.</summary>
    O = 15,
    /// <summary>The P key.</summary>
    P = 16,
    /// <summary>The Q key.</summary>
    Q = 17,
    /// <summary>The R key.</summary>
    R = 18,
    /// <summary>The S key.</summary>
    S = 19,
    /// <summary>The T key.</summary>
    T = 20,
    /// <summary>The U key.</summary>
    U = 21,
    /// <summary>The V key.</summary>
    V = 22,
    /// <summary>The W key.</summary>
    W = 23,
    /// <summary>The X key.</summary>
    X = 24,
    /// <summary>The Y key.</summary>
    Y = 25,
    /// <summary>The Z key.</summary>
    Z = 26,
    /// <summary>The 0 key of the top row.</summary>
    Alpha0 = 27,
    /// <summary>The 1 key of the top row.</summary>
    Alpha1 = 28,
    /// <summary>The 2 key of the top row.</summary>
    Alpha2 = 29,
    /// <summary>The 3 key of the top row.</summary>
    Alpha3 = 30,
    /// <summary>The 4 key of the top row.</summary>
    Alpha4 = 31,
    /// <summary>The 5 key of the top row.</summary>
    Alpha5 = 32,
    /// <summary>The 6 key of the top row.</summary>
    Alpha6 = 33,
    /// <summary>The 7 key of the top row.</summary>
    Alpha7 = 34,
    /// <summary>The 8 key of the top row.</summary>
    Alpha8 = 35,
    /// <summary>The 9 key of the top row.</summary>
    Alpha9 = 36,
    /// <summary>The left arrow key.</summary>
    LeftArrow = 37,
    /// <summary>The right arrow key.</summary>
    RightArrow = 38,
    /// <summary>The up arrow key.</summary>
    UpArrow = 39,
    /// <summary>The down arrow key.</summary>
    DownArrow = 40,
    /// <summary>The Return (Enter) key.</summary>
    Return = 41,
    /// <summary>The Escape key.</summary>
    Escape = 42,
    /// <summary>The space bar.</summary>
    Space = 43,
    /// <summary>The Backspace key.</summary>
    Backspace = 44,
    /// <summary>The Tab key.</summary>
    Tab = 45,
    /// <summary>The left Shift key.</summary>
    LeftShift = 46,
    /// <summary>The right Shift key.</summary>
    RightShift = 47,
    /// <summary>The left Control key.</summary>
    LeftControl = 48,
    /// <summary>The right Control key.</summary>
    RightControl = 49,
    /// <summary>The left Alt key.</summary>
    LeftAlt = 50,
    /// <summary>The right Alt key.</summary>
    RightAlt = 51,
    /// <summary>The Delete key.</summary>
    Delete = 52,
    /// <summary>The Insert key.</summary>
    Insert = 53,
    /// <summary>The Home key.</summary>
    Home = 54,
    /// <summary>The End key.</summary>
    End = 55,
    /// <summary>The PageUp key.</summary>
    PageUp = 56,
    /// <summary>The PageDown key.</summary>
    PageDown = 57,
    /// <summary>The - key.</summary>
    Minus = 58,
    /// <summary>The = key.</summary>
    Equals = 59,
    /// <summary>The , key.</summary>
    Comma = 60,
    /// <summary>The . key.</summary>
    Period = 61,
    /// <summary>The / key.</summary>
    Slash = 62,
    /// <summary>The ; key.</summary>
    Semicolon = 63,
    /// <summary>The ' key.</summary>
    Quote = 64,
    /// <summary>The [ key.</summary>
    LeftBracket = 65,
    /// <summary>The ] key.</summary>
    RightBracket = 66,
    /// <summary>The \ key.</summary>
    Backslash = 67,
    /// <summary>The ` key.</summary>
    BackQuote = 68,
    /// <summary>The keypad 0 key.</summary>
    Keypad0 = 69,
    /// <summary>The keypad 1 key.</summary>
    Keypad1 = 70,
    /// <summary>The keypad 2 key.</summary>
    Keypad2 = 71,
    /// <summary>The keypad 3 key.</summary>
    Keypad3 = 72,
    /// <summary>The keypad 4 key.</summary>
    Keypad4 = 73,
    /// <summary>The keypad 5 key.</summary>
    Keypad5 = 74,
    /// <summary>The keypad 6 key.</summary>
    Keypad6 = 75,
    /// <summary>The keypad 7 key.</summary>
    Keypad7 = 76,
    /// <summary>The keypad 8 key.</summary>
    Keypad8 = 77,
    /// <summary>The keypad 9 key.</summary>
    Keypad9 = 78,
    /// <summary>The keypad enter key.</summary>
    KeypadEnter = 79,
    /// <summary>The keypad plus key.</summary>
    KeypadPlus = 80,
    /// <summary>The keypad minus key.</summary>
    KeypadMinus = 81,
    /// <summary>The keypad multiply key.</summary>
    KeypadMultiply = 82,
    /// <summary>The keypad divide key.</summary>
    KeypadDivide = 83,
    /// <summary>The keypad period key.</summary>
    KeypadPeriod = 84,
    /// <summary>Function key F1.</summary>
    F1 = 85,
    /// <summary>Function key F2.</summary>
    F2 = 86,
    /// <summary>Function key F3.</summary>
    F3 = 87,
    /// <summary>Function key F4.</summary>
    F4 = 88,
    /// <summary>Function key F5.</summary>
    F5 = 89,
    /// <summary>Function key F6.</summary>
    F6 = 90,
    /// <summary>Function key F7.</summary>
    F7 = 91,
    /// <summary>Function key F8.</summary>
    F8 = 92,
    /// <summary>Function key F9.</summary>
    F9 = 93,
    /// <summary>Function key F10.</summary>
    F10 = 94,
    /// <summary>Function key F11.</summary>
    F11 = 95,
    /// <summary>Function key F12.</summary>
    F12 = 96,
    /// <summary>The left mouse button.</summary>
    Mouse0 = 97,
    /// <summary>The right mouse button.</summary>
    Mouse1 = 98,
    /// <summary>The middle mouse button.</summary>
    Mouse2 = 99,
    /// <summary>Mouse button 3.</summary>
    Mouse3 = 100,
    /// <summary>Mouse button 4.</summary>
    Mouse4 = 101,
    /// <summary>Mouse button 5.</summary>
    Mouse5 = 102,
    /// <summary>Mouse button 6.</summary>
    Mouse6 = 103,
    /// <summary>Button 0 of gamepad 1.</summary>
    Joystick1Button0 = 104,
    /// <summary>Button 1 of gamepad 1.</summary>
    Joystick1Button1 = 105,
    /// <summary>Button 2 of gamepad 1.</summary>
    Joystick1Button2 = 106,
    /// <summary>Button 3 of gamepad 1.</summary>
    Joystick1Button3 = 107,
    /// <summary>Button 4 of gamepad 1.</summary>
    Joystick1Button4 = 108,
    /// <summary>Button 5 of gamepad 1.</summary>
    Joystick1Button5 = 109,
    /// <summary>Button 6 of gamepad 1.</summary>
    Joystick1Button6 = 110,
    /// <summary>Button 7 of gamepad 1.</summary>
    Joystick1Button7 = 111,
    /// <summary>Button 8 of gamepad 1.</summary>
    Joystick1Button8 = 112,
    /// <summary>Button 9 of gamepad 1.</summary>
    Joystick1Button9 = 113,
    /// <summary>Button 10 of gamepad 1.</summary>
    Joystick1Button10 = 114,
    /// <summary>Button 11 of gamepad 1.</summary>
    Joystick1Button11 = 115,
    /// <summary>Button 12 of gamepad 1.</summary>
    Joystick1Button12 = 116,
    /// <summary>Button 13 of gamepad 1.</summary>
    Joystick1Button13 = 117,
    /// <summary>Button 14 of gamepad 1.</summary>
    Joystick1Button14 = 118,
    /// <summary>Button 15 of gamepad 1.</summary>
    Joystick1Button15 = 119,
    /// <summary>Button 16 of gamepad 1.</summary>
    Joystick1Button16 = 120,
    /// <summary>Button 17 of gamepad 1.</summary>
    Joystick1Button17 = 121,
    /// <summary>Button 18 of gamepad 1.</summary>
    Joystick1Button18 = 122,
    /// <summary>Button 19 of gamepad 1.</summary>
    Joystick1Button19 = 123,
    /// <summary>Button 0 of gamepad 2.</summary>
    Joystick2Button0 = 124,
    /// <summary>Button 1 of gamepad 2.</summary>
    Joystick2Button1 = 125,
    /// <summary>Button 2 of gamepad 2.</summary>
    Joystick2Button2 = 126,
    /// <summary>Button 3 of gamepad 2.</summary>
    Joystick2Button3 = 127,
    /// <summary>Button 4 of gamepad 2.</summary>
    Joystick2Button4 = 128,
    /// <summary>Button 5 of gamepad 2.</summary>
    Joystick2Button5 = 129,
    /// <summary>Button 6 of gamepad 2.</summary>
    Joystick2Button6 = 130,
    /// <summary>Button 7 of gamepad 2.</summary>
    Joystick2Button7 = 131,
    /// <summary>Button 8 of gamepad 2.</summary>
    Joystick2Button8 = 132,
    /// <summary>Button 9 of gamepad 2.</summary>
    Joystick2Button9 = 133,
    /// <summary>Button 10 of gamepad 2.</summary>
    Joystick2Button10 = 134,
    /// <summary>Button 11 of gamepad 2.</summary>
    Joystick2Button11 = 135,
    /// <summary>Button 12 of gamepad 2.</summary>
    Joystick2Button12 = 136,
    /// <summary>Button 13 of gamepad 2.</summary>
    Joystick2Button13 = 137,
    /// <summary>Button 14 of gamepad 2.</summary>
    Joystick2Button14 = 138,
    /// <summary>Button 15 of gamepad 2.</summary>
    Joystick2Button15 = 139,
    /// <summary>Button 16 of gamepad 2.</summary>
    Joystick2Button16 = 140,
    /// <summary>Button 17 of gamepad 2.</summary>
    Joystick2Button17 = 141,
    /// <summary>Button 18 of gamepad 2.</summary>
    Joystick2Button18 = 142,
    /// <summary>Button 19 of gamepad 2.</summary>
    Joystick2Button19 = 143,
    /// <summary>Button 0 of gamepad 3.</summary>
    Joystick3Button0 = 144,
    /// <summary>Button 1 of gamepad 3.</summary>
    Joystick3Button1 = 145,
    /// <summary>Button 2 of gamepad 3.</summary>
    Joystick3Button2 = 146,
    /// <summary>Button 3 of gamepad 3.</summary>
    Joystick3Button3 = 147,
    /// <summary>Button 4 of gamepad 3.</summary>
    Joystick3Button4 = 148,
    /// <summary>Button 5 of gamepad 3.</summary>
    Joystick3Button5 = 149,
    /// <summary>Button 6 of gamepad 3.</summary>
    Joystick3Button6 = 150,
    /// <summary>Button 7 of gamepad 3.</summary>
    Joystick3Button7 = 151,
    /// <summary>Button 8 of gamepad 3.</summary>
    Joystick3Button8 = 152,
    /// <summary>Button 9 of gamepad 3.</summary>
    Joystick3Button9 = 153,
    /// <summary>Button 10 of gamepad 3.</summary>
    Joystick3Button10 = 154,
    /// <summary>Button 11 of gamepad 3.</summary>
    Joystick3Button11 = 155,
    /// <summary>Button 12 of gamepad 3.</summary>
    Joystick3Button12 = 156,
    /// <summary>Button 13 of gamepad 3.</summary>
    Joystick3Button13 = 157,
    /// <summary>Button 14 of gamepad 3.</summary>
    Joystick3Button14 = 158,
    /// <summary>Button 15 of gamepad 3.</summary>
    Joystick3Button15 = 159,
    /// <summary>Button 16 of gamepad 3.</summary>
    Joystick3Button16 = 160,
    /// <summary>Button 17 of gamepad 3.</summary>
    Joystick3Button17 = 161,
    /// <summary>Button 18 of gamepad 3.</summary>
    Joystick3Button18 = 162,
    /// <summary>Button 19 of gamepad 3.</summary>
    Joystick3Button19 = 163,
    /// <summary>Button 0 of gamepad 4.</summary>
    Joystick4Button0 = 164,
    /// <summary>Button 1 of gamepad 4.</summary>
    Joystick4Button1 = 165,
    /// <summary>Button 2 of gamepad 4.</summary>
    Joystick4Button2 = 166,
    /// <summary>Button 3 of gamepad 4.</summary>
    Joystick4Button3 = 167,
    /// <summary>Button 4 of gamepad 4.</summary>
    Joystick4Button4 = 168,
    /// <summary>Button 5 of gamepad 4.</summary>
    Joystick4Button5 = 169,
    /// <summary>Button 6 of gamepad 4.</summary>
    Joystick4Button6 = 170,
    /// <summary>Button 7 of gamepad 4.</summary>
    Joystick4Button7 = 171,
    /// <summary>Button 8 of gamepad 4.</summary>
    Joystick4Button8 = 172,
    /// <summary>Button 9 of gamepad 4.</summary>
    Joystick4Button9 = 173,
    /// <summary>Button 10 of gamepad 4.</summary>
    Joystick4Button10 = 174,
    /// <summary>Button 11 of gamepad 4.</summary>
    Joystick4Button11 = 175,
    /// <summary>Button 12 of gamepad 4.</summary>
    Joystick4Button12 = 176,
    /// <summary>Button 13 of gamepad 4.</summary>
    Joystick4Button13 = 177,
    /// <summary>Button 14 of gamepad 4.</summary>
    Joystick4Button14 = 178,
    /// <summary>Button 15 of gamepad 4.</summary>
    Joystick4Button15 = 179,
    /// <summary>Button 16 of gamepad 4.</summary>
    Joystick4Button16 = 180,
    /// <summary>Button 17 of gamepad 4.</summary>
    Joystick4Button17 = 181,
    /// <summary>Button 18 of gamepad 4.</summary>
    Joystick4Button18 = 182,
    /// <summary>Button 19 of gamepad 4.</summary>
    Joystick4Button19 = 183,
    /// <summary>Button 0 of gamepad 5.</summary>
    Joystick5Button0 = 184,
    /// <summary>Button 1 of gamepad 5.</summary>
    Joystick5Button1 = 185,
    /// <summary>Button 2 of gamepad 5.</summary>
    Joystick5Button2 = 186,
    /// <summary>Button 3 of gamepad 5.</summary>
    Joystick5Button3 = 187,
    /// <summary>Button 4 of gamepad 5.</summary>
    Joystick5Button4 = 188,
    /// <summary>Button 5 of gamepad 5.</summary>
    Joystick5Button5 = 189,
    /// <summary>Button 6 of gamepad 5.</summary>
    Joystick5Button6 = 190,
    /// <summary>Button 7 of gamepad 5.</summary>
    Joystick5Button7 = 191,
    /// <summary>Button 8 of gamepad 5.</summary>
    Joystick5Button8 = 192,
    /// <summary>Button 9 of gamepad 5.</summary>
    Joystick5Button9 = 193,
    /// <summary>Button 10 of gamepad 5.</summary>
    Joystick5Button10 = 194,
    /// <summary>Button 11 of gamepad 5.</summary>
    Joystick5Button11 = 195,
    /// <summary>Button 12 of gamepad 5.</summary>
    Joystick5Button12 = 196,
    /// <summary>Button 13 of gamepad 5.</summary>
    Joystick5Button13 = 197,
    /// <summary>Button 14 of gamepad 5.</summary>
    Joystick5Button14 = 198,
    /// <summary>Button 15 of gamepad 5.</summary>
    Joystick5Button15 = 199,
    /// <summary>Button 16 of gamepad 5.</summary>
    Joystick5Button16 = 200,
    /// <summary>Button 17 of gamepad 5.</summary>
    Joystick5Button17 = 201,
    /// <summary>Button 18 of gamepad 5.</summary>
    Joystick5Button18 = 202,
    /// <summary>Button 19 of gamepad 5.</summary>
    Joystick5Button19 = 203,
    /// <summary>Button 0 of gamepad 6.</summary>
    Joystick6Button0 = 204,
    /// <summary>Button 1 of gamepad 6.</summary>
    Joystick6Button1 = 205,
    /// <summary>Button 2 of gamepad 6.</summary>
    Joystick6Button2 = 206,
    /// <summary>Button 3 of gamepad 6.</summary>
    Joystick6Button3 = 207,
    /// <summary>Button 4 of gamepad 6.</summary>
    Joystick6Button4 = 208,
    /// <summary>Button 5 of gamepad 6.</summary>
    Joystick6Button5 = 209,
    /// <summary>Button 6 of gamepad 6.</summary>
    Joystick6Button6 = 210,
    /// <summary>Button 7 of gamepad 6.</summary>
    Joystick6Button7 = 211,
    /// <summary>Button 8 of gamepad 6.</summary>
    Joystick6Button8 = 212,
    /// <summary>Button 9 of gamepad 6.</summary>
    Joystick6Button9 = 213,
    /// <summary>Button 10 of gamepad 6.</summary>
    Joystick6Button10 = 214,
    /// <summary>Button 11 of gamepad 6.</summary>
    Joystick6Button11 = 215,
    /// <summary>Button 12 of gamepad 6.</summary>
    Joystick6Button12 = 216,
    /// <summary>Button 13 of gamepad 6.</summary>
    Joystick6Button13 = 217,
    /// <summary>Button 14 of gamepad 6.</summary>
    Joystick6Button14 = 218,
    /// <summary>Button 15 of gamepad 6.</summary>
    Joystick6Button15 = 219,
    /// <summary>Button 16 of gamepad 6.</summary>
    Joystick6Button16 = 220,
    /// <summary>Button 17 of gamepad 6.</summary>
    Joystick6Button17 = 221,
    /// <summary>Button 18 of gamepad 6.</summary>
    Joystick6Button18 = 222,
    /// <summary>Button 19 of gamepad 6.</summary>
    Joystick6Button19 = 223,
    /// <summary>Button 0 of gamepad 7.</summary>
    Joystick7Button0 = 224,
    /// <summary>Button 1 of gamepad 7.</summary>
    Joystick7Button1 = 225,
    /// <summary>Button 2 of gamepad 7.</summary>
    Joystick7Button2 = 226,
    /// <summary>Button 3 of gamepad 7.</summary>
    Joystick7Button3 = 227,
    /// <summary>Button 4 of gamepad 7.</summary>
    Joystick7Button4 = 228,
    /// <summary>Button 5 of gamepad 7.</summary>
    Joystick7Button5 = 229,
    /// <summary>Button 6 of gamepad 7.</summary>
    Joystick7Button6 = 230,
    /// <summary>Button 7 of gamepad 7.</summary>
    Joystick7Button7 = 231,
    /// <summary>Button 8 of gamepad 7.</summary>
    Joystick7Button8 = 232,
    /// <summary>Button 9 of gamepad 7.</summary>
    Joystick7Button9 = 233,
    /// <summary>Button 10 of gamepad 7.</summary>
    Joystick7Button10 = 234,
    /// <summary>Button 11 of gamepad 7.</summary>
    Joystick7Button11 = 235,
    /// <summary>Button 12 of gamepad 7.</summary>
    Joystick7Button12 = 236,
    /// <summary>Button 13 of gamepad 7.</summary>
    Joystick7Button13 = 237,
    /// <summary>Button 14 of gamepad 7.</summary>
    Joystick7Button14 = 238,
    /// <summary>Button 15 of gamepad 7.</summary>
    Joystick7Button15 = 239,
    /// <summary>Button 16 of gamepad 7.</summary>
    Joystick7Button16 = 240,
    /// <summary>Button 17 of gamepad 7.</summary>
    Joystick7Button17 = 241,
    /// <summary>Button 18 of gamepad 7.</summary>
    Joystick7Button18 = 242,
    /// <summary>Button 19 of gamepad 7.</summary>
    Joystick7Button19 = 243,
    /// <summary>Button 0 of gamepad 8.</summary>
    Joystick8Button0 = 244,
    /// <summary>Button 1 of gamepad 8.</summary>
    Joystick8Button1 = 245,
    /// <summary>Button 2 of gamepad 8.</summary>
    Joystick8Button2 = 246,
    /// <summary>Button 3 of gamepad 8.</summary>
    Joystick8Button3 = 247,
    /// <summary>Button 4 of gamepad 8.</summary>
    Joystick8Button4 = 248,
    /// <summary>Button 5 of gamepad 8.</summary>
    Joystick8Button5 = 249,
    /// <summary>Button 6 of gamepad 8.</summary>
    Joystick8Button6 = 250,
    /// <summary>Button 7 of gamepad 8.</summary>
    Joystick8Button7 = 251,
    /// <summary>Button 8 of gamepad 8.</summary>
    Joystick8Button8 = 252,
    /// <summary>Button 9 of gamepad 8.</summary>
    Joystick8Button9 = 253,
    /// <summary>Button 10 of gamepad 8.</summary>
    Joystick8Button10 = 254,
    /// <summary>Button 11 of gamepad 8.</summary>
    Joystick8Button11 = 255,
    /// <summary>Button 12 of gamepad 8.</summary>
    Joystick8Button12 = 256,
    /// <summary>Button 13 of gamepad 8.</summary>
    Joystick8Button13 = 257,
    /// <summary>Button 14 of gamepad 8.</summary>
    Joystick8Button14 = 258,
    /// <summary>Button 15 of gamepad 8.</summary>
    Joystick8Button15 = 259,
    /// <summary>Button 16 of gamepad 8.</summary>
    Joystick8Button16 = 260,
    /// <summary>Button 17 of gamepad 8.</summary>
    Joystick8Button17 = 261,
    /// <summary>Button 18 of gamepad 8.</summary>
    Joystick8Button18 = 262,
    /// <summary>Button 19 of gamepad 8.</summary>
    Joystick8Button19 = 263,
    /// <summary>Button 0 of any gamepad.</summary>
    JoystickButton0 = 264,
    /// <summary>Button 1 of any gamepad.</summary>
    JoystickButton1 = 265,
    /// <summary>Button 2 of any gamepad.</summary>
    JoystickButton2 = 266,
    /// <summary>Button 3 of any gamepad.</summary>
    JoystickButton3 = 267,
    /// <summary>Button 4 of any gamepad.</summary>
    JoystickButton4 = 268,
    /// <summary>Button 5 of any gamepad.</summary>
    JoystickButton5 = 269,
    /// <summary>Button 6 of any gamepad.</summary>
    JoystickButton6 = 270,
    /// <summary>Button 7 of any gamepad.</summary>
    JoystickButton7 = 271,
    /// <summary>Button 8 of any gamepad.</summary>
    JoystickButton8 = 272,
    /// <summary>Button 9 of any gamepad.</summary>
    JoystickButton9 = 273,
    /// <summary>Button 10 of any gamepad.</summary>
    JoystickButton10 = 274,
    /// <summary>Button 11 of any gamepad.</summary>
    JoystickButton11 = 275,
    /// <summary>Button 12 of any gamepad.</summary>
    JoystickButton12 = 276,
    /// <summary>Button 13 of any gamepad.</summary>
    JoystickButton13 = 277,
    /// <summary>Button 14 of any gamepad.</summary>
    JoystickButton14 = 278,
    /// <summary>Button 15 of any gamepad.</summary>
    JoystickButton15 = 279,
    /// <summary>Button 16 of any gamepad.</summary>
    JoystickButton16 = 280,
    /// <summary>Button 17 of any gamepad.</summary>
    JoystickButton17 = 281,
    /// <summary>Button 18 of any gamepad.</summary>
    JoystickButton18 = 282,
    /// <summary>Button 19 of any gamepad.</summary>
    JoystickButton19 = 283,
}

/// <summary>Ranges of <see cref="KeyCode"/> and conversions to and from their stored names.</summary>
public static class KeyCodes
{
    /// <summary>Value of <see cref="KeyCode.Mouse0"/>.</summary>
    public const int FirstMouse = 97;
    /// <summary>Value of <see cref="KeyCode.Joystick1Button0"/>.</summary>
    public const int FirstJoystickButton = 104;
    /// <summary>Value of <see cref="KeyCode.JoystickButton0"/>.</summary>
    public const int FirstAnyJoystickButton = 264;
    /// <summary>Number of key codes (one past the last value).</summary>
    public const int Count = 284;
    /// <summary>Gamepads that have numbered codes.</summary>
    public const int Joysticks = 8;
    /// <summary>Buttons per gamepad.</summary>
    public const int ButtonsPerJoystick = 20;
    /// <summary>Axes per gamepad.</summary>
    public const int AxesPerJoystick = 10;

    /// <summary>The key code of button <paramref name="button"/> (0–19) on pad <paramref name="joystick"/> (1–8).</summary>
    public static KeyCode JoystickButton(int joystick, int button) => (KeyCode)(FirstJoystickButton + (joystick - 1) * ButtonsPerJoystick + button);

    /// <summary>The key code of button <paramref name="button"/> (0–19) on any pad.</summary>
    public static KeyCode AnyJoystickButton(int button) => (KeyCode)(FirstAnyJoystickButton + button);

    /// <summary>The key code of mouse button <paramref name="button"/> (0–6).</summary>
    public static KeyCode Mouse(int button) => (KeyCode)(FirstMouse + button);

    static readonly string[] names = Enum.GetNames<KeyCode>();
    static readonly Dictionary<string, KeyCode> byName = BuildByName();

    /// <summary>The stored name of a key code ("LeftArrow", "Joystick1Button16").</summary>
    public static string Name(KeyCode code) => (int)code >= 0 && (int)code < names.Length ? names[(int)code] : "None";

    /// <summary>The key code with exactly this name (case-sensitive), or <see cref="KeyCode.None"/>.</summary>
    public static KeyCode Parse(string? name) => name != null && byName.TryGetValue(name, out var code) ? code : KeyCode.None;

    static Dictionary<string, KeyCode> BuildByName()
    {
        var map = new Dictionary<string, KeyCode>(StringComparer.Ordinal);
        foreach (var code in Enum.GetValues<KeyCode>()) map.TryAdd(Name(code), code);
        return map;
    }
}
