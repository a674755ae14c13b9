/*
 * The signature for callbacks that take no argument and return nothing.
 */
namespace TrioTale.Ui;

public delegate void VoidNoParameter();
