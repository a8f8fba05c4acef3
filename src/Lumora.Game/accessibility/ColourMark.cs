/// <summary>A small shape printed beside a wax colour, so colours read apart without telling hues apart.</summary>
public enum ColourMark
{
    Dot,
    Ring,
    Triangle,
    Square,
    Diamond,
    Plus,
    Cross,
    Bars,
    Chevron,
    Wave,
    Star,
    Crescent,
}
