/*
 * Decides which end of the popup queue a popup joins.
 */
using System.Numerics;
using Pathwarden.Engine;
using Pathwarden.Engine.Tweening;

public enum PopupPriorityEnum
{
    /// <summary>
    /// Among several waiting, the newest shows first.
    /// </summary>
    Highest = 0,
    Normal = 1,
}
