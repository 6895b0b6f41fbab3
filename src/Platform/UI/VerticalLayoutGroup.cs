/*
 * Picks the vertical direction for LinearLayoutGroup; all other behaviour is inherited.
 */
namespace CarPark.Platform.UI;

public sealed class VerticalLayoutGroup : LinearLayoutGroup
{
    protected override bool Vertical => true;
}
