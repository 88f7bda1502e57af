namespace TightSpot.Gameplay.Hints;

/// <summary>What a hint teaches. The number is the hint's bit in the stored done mask ("HintsDone"), so it never changes.</summary>
public enum HintTopic
{
    /// <summary>Driving forwards.</summary>
    Drive = 0,
    /// <summary>Steering.</summary>
    Steer = 1,
    /// <summary>Braking while rolling.</summary>
    Brake = 2,
    /// <summary>What counts as parked.</summary>
    Parked = 3,
    /// <summary>Changing the camera view.</summary>
    View = 4,
    /// <summary>Backing up.</summary>
    Reverse = 5,
}
