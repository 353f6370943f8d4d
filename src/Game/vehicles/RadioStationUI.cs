using Baymont.Engine.Scenes;
using Baymont.Engine.UI;

/// <summary>The panel's row of station arrows: only the selected station's shows.</summary>
public class RadioStationUI : Component, IRadioSwitcherHandler
{
    public List<Image> stationArrows = [];

    public void OnRadioSwitch(int stationId)
    {
        for (var i = 0; i < stationArrows.Count; i++)
            stationArrows[i].Enabled = i == stationId;
    }
}
