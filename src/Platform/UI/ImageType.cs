/*
 * Chooses how an image's sprite is drawn; only Filled heeds the fill amount.
 */
namespace CarPark.Platform.UI;

public enum ImageType { Simple, Sliced, Filled }
