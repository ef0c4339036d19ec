using Roam.Engine.Scene;
using Roam.Engine.Services;
using Roam.Engine.UI;

namespace Roam.Game.Flow;

/// <summary>Greys out the play modes the chosen vehicle kind doesn't offer: career and drift races need a car
/// (career races also take motorbikes), traffic needs something that drives on the roads.</summary>
public sealed class GameModeSystem : Behaviour
{
    // covers drawn over an unavailable mode
    public SceneObject? CareerRace, DriftRace, TrafficMode;

    // the career-race, drift-race and traffic-mode buttons
    public Button? CRB, DRB, TMB;

    public ColorRGBA RedColor = new(1f, 0.3f, 0.3f, 1f);
    public ColorRGBA RegularColor = ColorRGBA.White;

    protected internal override void OnStart() => GameModeChecker();

    public void GameModeChecker()
    {
        string kind = Prefs.GetString(Keys.LastActiveCanvas);
        bool car = kind is VehicleKinds.SportsCar or VehicleKinds.Other;
        bool career = car || kind == VehicleKinds.MotorBike;
        // only the four kinds the table names lose the races; an unknown kind leaves them as they are
        if (Array.IndexOf(VehicleKinds.All, kind) >= 0)
        {
            Set(CareerRace, CRB, career);
            Set(DriftRace, DRB, car);
        }
        Set(TrafficMode, TMB, kind is not (VehicleKinds.Ship or VehicleKinds.Aircraft));
    }

    void Set(SceneObject? cover, Button? button, bool available)
    {
        cover?.SetActive(!available);
        if (button == null) return;
        button.Interactable = available;
        var image = button.Object.Get<Image>();
        if (image != null) image.Color = available ? RegularColor : RedColor;
    }
}
