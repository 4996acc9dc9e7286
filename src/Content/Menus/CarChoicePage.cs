using System.Numerics;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Data;
using PocketCircuit.Game.Menus;

namespace PocketCircuit.Content.Menus;

/// <summary>
/// Page 3, the car choice: for now one car stepper per local player (the stored "Player_k_CarLastSelection"),
/// Continue to the track page and Back to the mode page.
/// </summary>
public static class CarChoicePage
{
    public static CanvasGroup Build(MenuContext ctx)
    {
        var page = ScreenPieces.Page(ctx, MenuPages.CarChoice, "Page_03_CarChoice");
        ScreenPieces.Title(ctx, page, "CHOOSE YOUR CAR", 260f, 76f);
        var settings = ctx.World.Settings;
        var steppers = new List<Selectable>();
        for (var slot = 0; slot < 2; slot++)
        {
            var s = slot;
            var cars = ctx.Library.CarList.inventoryItem.Count > s ? ctx.Library.CarList.inventoryItem[s].Cars
                : ctx.Library.CarList.inventoryItem.Count > 0 ? ctx.Library.CarList.inventoryItem[0].Cars : new();
            Text? text = null;
            void Show()
            {
                if (text == null || cars.Count == 0) return;
                var index = Math.Clamp(settings.GetInt(SettingsKeys.CarLastSelection(s)), 0, cars.Count - 1);
                text.Content = CarName(ctx, cars[index].Name);
            }
            void Step(int by)
            {
                if (cars.Count == 0) return;
                var index = ((settings.GetInt(SettingsKeys.CarLastSelection(s)) + by) % cars.Count + cars.Count) % cars.Count;
                RaceChoices.WriteCar(settings, s, index, cars[index].Name);
                Show();
            }
            var (group, value, label) = ScreenPieces.Stepper(ctx, page, "Car_P" + (s + 1), "Player " + (s + 1), new Vector2(0f, 120f - s * 130f),
                () => Step(-1), () => Step(1));
            text = label;
            Show();
            steppers.Add(value);
            if (s == 1) page.GameObject.AddComponent(new ShowForTwoPlayers { target = group.GameObject });
        }
        var next = ScreenPieces.Button(ctx, page, "Btn_Continue", "Continue", new Vector2(0f, -170f), ctx.Go(MenuPages.Track));
        steppers.Add(next);
        ScreenPieces.ChainVertically(steppers);
        var back = ScreenPieces.Back(ctx, page, ctx.Go(MenuPages.Mode));
        ScreenPieces.Hints(ctx, page, "Left / right: change car     Return / A: confirm     Esc / B: back");
        ScreenPieces.Focus(page, next, back);
        return page;
    }

    static string CarName(MenuContext ctx, string template)
    {
        foreach (var car in ctx.Library.Cars)
            if (car.Name == template && car.DisplayName.Length > 0) return car.DisplayName;
        return template;
    }
}
