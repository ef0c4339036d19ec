/*
 * Drives the garage's colour panel through a headless menu and reads the outcome back from the
 * vehicles' materials. Apart from the swatch theory at the end, each test builds its own
 * MenuTestHost, opens the panel with BtnCustomizeColor and gives the picker a colour, either by
 * assignment or by a mouse press. A frame has to run before the material is read, because the
 * picker's colour reaches the model during a frame and not at the assignment.
 */
using Roam.Engine.Rendering;
using Roam.Engine.Services;
using Roam.Engine.UI;
using Roam.Game.Flow;
using Roam.Game.Garage;

namespace Roam.Game.Tests.Garage;

public class PaintTests
{
    static readonly ColorRGBA Red = new(1f, 0f, 0f, 1f), Blue = new(0f, 0f, 1f, 1f);

    static ColorRGBA ColourOf(Material? m) => m!.GetColor(Material.ColorProperty);

    /// <summary>
    /// MenuTestHost.Named throws when the look-up finds nothing, so a renamed or hidden button
    /// stops the test at the click itself.
    /// </summary>
    static void Click(string name) => MenuTestHost.Named(name).Get<Button>()!.Click();

    [Fact]
    public void Cancel_AfterPaintingBodyAndRims_RestoresBoth()
    {
        using var t = new MenuTestHost();
        var car = t.Menu.Selectors[0].currentVehicle!;
        // Both colours are read before the panel opens; they are the reference that Cancel has to
        // bring back.
        var body = ColourOf(car.bodyMat);
        var rims = ColourOf(car.ringMat);

        Click("BtnCustomizeColor");
        Assert.True(t.Menu.ColorPanel.ActiveSelf);
        var arrows = t.Menu.CanvasSelectVehicle.Transform.Find("Arrows")!.Object;
        Assert.False(arrows.ActiveSelf || t.Menu.CanvasSelectVehicle.Transform.Find("BottomPanel")!.Object.ActiveSelf);
        t.Host.Frame();
        Assert.Equal(body, ColourOf(car.bodyMat)); // opening paints nothing by itself

        t.Menu.Picker.setColor = Red;
        t.Host.Frame();
        Assert.Equal(Red, ColourOf(car.bodyMat));
        Click("WheelSelection");
        // After WheelSelection the same picker feeds the rims, so the body must keep the red it
        // was given in the frame before.
        t.Menu.Picker.setColor = Blue;
        t.Host.Frame();
        Assert.Equal(Blue, ColourOf(car.ringMat));
        Assert.Equal(Red, ColourOf(car.bodyMat));

        Click("Cancel");
        // The picker still holds blue here, so this extra frame also shows that a cancelled panel
        // no longer paints.
        t.Host.Frame();
        Assert.Equal(body, ColourOf(car.bodyMat));
        Assert.Equal(rims, ColourOf(car.ringMat));
        Assert.False(t.Menu.ColorPanel.ActiveSelf);
        Assert.True(arrows.ActiveSelf);
    }

    [Fact]
    public void Ok_KeepsThePaintAndTheShowroomSharesItWithThePlayScenes()
    {
        using var t = new MenuTestHost();
        var model = Roam.Game.Content.Vehicles.VehicleCatalogue.SportsCars[0];
        Click("BtnCustomizeColor");
        t.Menu.Picker.setColor = Red;
        t.Host.Frame();
        Click("OK");
        t.Host.Frame();
        // Looks the material up by catalogue entry instead of through the menu's selector, which
        // is what proves that both sides use the same paint.
        Assert.Equal(Red, ColourOf(Roam.Game.Content.Vehicles.VehiclePaint.Body(model)));
        Assert.False(t.Menu.ColorPanel.ActiveSelf);
    }

    [Theory]
    [InlineData(VehicleKinds.SportsCar, true)]
    [InlineData(VehicleKinds.MotorBike, true)]
    [InlineData(VehicleKinds.Other, false)]
    [InlineData(VehicleKinds.Bicycle, false)]
    [InlineData(VehicleKinds.Helicopter, false)]
    [InlineData(VehicleKinds.Ship, false)]
    [InlineData(VehicleKinds.Aircraft, false)]
    public void RimTab_IsOfferedForSportsCarsAndMotorbikesOnly(string kind, bool rims)
    {
        using var t = new MenuTestHost(s => s.SetString(Keys.LastActiveCanvas, kind));
        var selector = t.Menu.Paint.Current()!;
        var model = selector.currentVehicle!;
        Click("BtnCustomizeColor");
        t.Host.Frame();
        Assert.Equal(rims, t.Menu.Paint.WheelSelection!.ActiveSelf);
        // A null rim material must go together with a hidden tab, in both directions.
        Assert.Equal(rims, model.ringMat != null);

        // even with the rim mode forced open, only the body of a rimless kind is ever painted
        t.Menu.Paint.BodyColor!.SetActive(false);
        t.Menu.Paint.WheelColor!.SetActive(true);
        var body = ColourOf(model.bodyMat);
        t.Menu.Picker.setColor = Red;
        t.Host.Frame();
        // Checked for every row: in rim mode the red must not reach the body, whether or not the
        // kind has rims to take it.
        Assert.Equal(body, ColourOf(model.bodyMat));
        if (rims) Assert.Equal(Red, ColourOf(model.ringMat));
    }

    [Fact]
    public void PanelArrows_StepTheModelAndPaintTheNewOneFromTheNextFrame()
    {
        using var t = new MenuTestHost();
        var cars = t.Menu.Selectors[0];
        Click("BtnCustomizeColor");
        t.Menu.Picker.setColor = Red;
        t.Host.Frame();
        var next = cars.vehicleSetting[1];
        var before = ColourOf(next.bodyMat);
        MenuTestHost.Named("ColorPanel").Transform.Find("Side/NextButton")!.Object.Get<Button>()!.Click();
        Assert.Same(next, cars.currentVehicle);
        // The click changes the current model at once, but the red waits for the next frame, so
        // the new model still shows its own colour.
        Assert.Equal(before, ColourOf(next.bodyMat));
        t.Host.Frame();
        Assert.Equal(Red, ColourOf(next.bodyMat));
        Assert.Equal(1, t.Host.Store.GetInt(Keys.LastSelectedSportsCar));
    }

    [Fact]
    public void Swatch_HeldDown_PicksThePixelUnderThePointer()
    {
        using var t = new MenuTestHost();
        Click("BtnCustomizeColor");
        t.Host.Frame();
        var picker = t.Menu.Picker;
        // The swatch is 256 px square in the lower right corner of a 1280 by 720 screen, which
        // puts its left edge at 1024 and its top at 464.
        Assert.Equal(1280 - 256, picker.positionLeft);
        Assert.Equal(720 - 256, picker.positionTop);

        // 40 px in from the swatch's left, 60 px up from the screen's bottom
        t.Host.Input.MouseDown(new Vec2(1280 - 256 + 40, 720 - 60));
        t.Host.Frame();
        // Mouse y counts down from the top (720 - 60 = 660) while texture rows count up from the
        // bottom, so the same point is pixel (40, 60).
        var expected = picker.displayPicker!.GetPixel(40, 60);
        Assert.True(picker.clickDown);
        Assert.Equal(expected, picker.setColor);
        Assert.Equal(expected, picker.ChosenColor!.Color);
        t.Host.Frame();
        Assert.Equal(expected, ColourOf(t.Menu.Selectors[0].currentVehicle!.bodyMat));
    }

    [Theory]
    [InlineData(0.5f, 0.02f)] // near black at the bottom
    [InlineData(0.0f, 0.5f)] // full red at the middle
    [InlineData(0.5f, 0.98f)] // near white at the top
    public void Swatch_RunsFromBlackThroughTheHuesToWhite(float u, float v)
    {
        var c = ColorSwatch.At(u, v);
        float brightness = (c.R + c.G + c.B) / 3f;
        // The bottom and top rows only bound the mean of the channels, while the middle row at u =
        // 0 must be exactly red.
        if (v < 0.1f) Assert.True(brightness < 0.05f);
        else if (v > 0.9f) Assert.True(brightness > 0.95f);
        else Assert.Equal(new ColorRGBA(1f, 0f, 0f, 1f), c);
    }
}
