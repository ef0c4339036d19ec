/*
 * Polls the stored kind and model index each frame, so the sliders follow a selector's step
 * without any call between them. The kind picks the template list and the index picks the entry
 * whose figures are shown.
 */
using Roam.Engine.Scene;
using Roam.Engine.Services;
using Roam.Engine.UI;
using Roam.Game.Flow;

namespace Roam.Game.Garage;

/// <summary>In the menu: the chosen car's top speed and braking on two sliders.</summary>
public sealed class My_CarStats : Behaviour
{
    public Slider? TopSpeedSlider, BrakingSlider;
    public SceneObject? CarStatsCanvas;
    /// <summary>
    /// Both lists need the same order as their selector's models, since the index that selector
    /// stores is used here directly.
    /// </summary>
    public List<Template> SportsCar = new();
    public List<Template> OtherCar = new();

    protected internal override void OnUpdate()
    {
        string kind = Prefs.GetString(Keys.LastActiveCanvas);
        List<Template>? list = kind switch
        {
            VehicleKinds.SportsCar => SportsCar,
            VehicleKinds.Other => OtherCar,
            _ => null,
        };
        if (list == null)
        {
            CarStatsCanvas?.SetActive(false);
            return;
        }
        CarStatsCanvas?.SetActive(true);
        int index = Prefs.GetInt(kind == VehicleKinds.SportsCar ? Keys.LastSelectedSportsCar : Keys.LastSelectedOtherCar);
        // An index outside the list, such as 3 with three templates, leaves the sliders at their
        // last values.
        if (index < 0 || index >= list.Count) return;
        var (top, brake) = CarPackage.Figures(list[index]);
        if (TopSpeedSlider != null) TopSpeedSlider.Value = top;
        if (BrakingSlider != null) BrakingSlider.Value = brake;
    }
}
