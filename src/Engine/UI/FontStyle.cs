/*
 * Names text weight and slant; by order, Bold (1) | Italic (2) equals BoldAndItalic (3).
 */
namespace Stuntline.Engine;

public enum FontStyle
{
    Normal,
    Bold,
    Italic,
    BoldAndItalic,
}
