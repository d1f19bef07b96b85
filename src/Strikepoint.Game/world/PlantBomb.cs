using Strikepoint.Engine;

namespace Strikepoint.Game;

/// <summary>A bomb to pick up ("Collect N Bomb") or a spot to plant one ("Bom spot N"), by its object's name.</summary>
public sealed class PlantBomb : Component
{
    /// <summary>Bomb models shown at spots 1, 2 and 3.</summary>
    public SceneObject?[] bomb = new SceneObject?[3];

    private bool _reported;
    private int _loggedLevel = int.MinValue;
    private string _levelText = string.Empty;

    public override void OnTriggerStay(Collider other)
    {
        var level = Store.GetInt(ProgressKeys.LevelStory1);
        if (level != _loggedLevel)
        {
            _loggedLevel = level;
            _levelText = level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        Log.Write(_levelText);
        if (!other.SceneObject.CompareTag("Player") || _reported)
        {
            return;
        }

        if (Store.GetInt(ProgressKeys.Story1) == 1)
        {
            if (Store.GetInt(ProgressKeys.LevelStory1) == 2)
            {
                PickUp();
            }
            else
            {
                Plant();
            }
        }

        if (Store.GetInt(ProgressKeys.Story2) == 1)
        {
            if (Store.GetInt(ProgressKeys.LevelStory2) == 1)
            {
                PickUp();
            }
            else
            {
                Plant();
            }
        }
    }

    private void PickUp()
    {
        if (_reported || !(Name == "Collect 1 Bomb" || Name == "Collect 2 Bomb" || Name == "Collect 3 Bomb"))
        {
            return;
        }

        Report();
    }

    private void Plant()
    {
        var spot = Name switch
        {
            "Bom spot 1" => 1,
            "Bom spot 2" => 2,
            "Bom spot 3" => 3,
            _ => 0,
        };
        if (_reported || spot == 0)
        {
            return;
        }

        if (spot - 1 < bomb.Length)
        {
            bomb[spot - 1]?.SetActive(true);
        }

        Report();
    }

    private void Report()
    {
        // The object only goes at the end of the frame; a second physics step in the same frame must not count it again.
        _reported = true;
        GameStateManager.instane?.CountBomb();
        Destroy(SceneObject);
    }
}
