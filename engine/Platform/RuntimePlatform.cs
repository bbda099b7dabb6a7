/*
 * Desktop is zero, so an unset value reads as Desktop.
 */
namespace Tailgate.Engine;

public enum RuntimePlatform
{
    Desktop,
    Android,
}
