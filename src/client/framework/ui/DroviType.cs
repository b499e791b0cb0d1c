/*
 * Numbers the widget kinds from 0 to 18 without gaps; UNKNOW is 0, so an unset DroviType field
 * reads as it.
 */
namespace Quillan.Drovi;

/// <summary>The kinds of widget.</summary>
public enum DroviType
{
    UNKNOW = 0,
    DIALOG = 1,
    IMAGE = 2,
    IMAGENUM = 3,
    RAWIMAGE = 4,
    BUTTON = 5,
    PANEL = 6,
    TEXT = 7,
    TOGGLE = 8,
    SLIDER = 9,
    SCROLLBAR = 10,
    DROPDOWN = 11,
    INPUTFIELD = 12,
    LISTVIEW = 13,
    TABPANEL = 14,
    RICHTEXT = 15,
    PROGRESS = 16,
    SCROLLVIEW = 17,
    EMPTY = 18,
}
