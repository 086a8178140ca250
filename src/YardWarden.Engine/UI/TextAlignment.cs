/*
 * Chooses where a label's text sits in its rectangle; zero, the enum's default value, centres it.
 */
namespace YardWarden.Engine.UI;

public enum TextAlignment
{
    Center = 0,
    Left = 1,
    Right = 2,
}
