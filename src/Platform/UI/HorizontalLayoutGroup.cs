/*
 * Runs the shared linear layout with width as the main axis.
 */
namespace CarPark.Platform.UI;

public sealed class HorizontalLayoutGroup : LinearLayoutGroup
{
    protected override bool Vertical => false;
}
