#!/bin/sh
# Installs this unpacked copy of Brindlemark for the current user: a launcher on PATH
# (~/.local/bin/brindlemark), the desktop entry, the icons, the AppStream metadata and the session bus's
# service file under ~/.local/share, where desktops find them (the service file lets the desktop start the
# game when a player clicks one of its notifications after closing it). The game itself stays in this
# folder; run again after moving it.
# ./install.sh --uninstall takes all of that away again (the saves are left alone).
set -eu
here=$(cd "$(dirname "$0")" && pwd)
id=example.kelvoran.Brindlemark
data=${XDG_DATA_HOME:-$HOME/.local/share}
bin=$HOME/.local/bin
if [ "${1:-}" = "--uninstall" ]; then
    rm -f "$bin/brindlemark" "$data/applications/$id.desktop" "$data/metainfo/$id.metainfo.xml" \
        "$data/dbus-1/services/$id.service"
    for png in "$here"/icons/brindlemark-*.png; do
        size=$(basename "$png" .png | sed 's/brindlemark-//')
        rm -f "$data/icons/hicolor/${size}x${size}/apps/$id.png"
    done
    echo "Brindlemark removed from the desktop (the game's folder and saves are untouched)"
    exit 0
fi
mkdir -p "$bin" "$data/applications" "$data/metainfo" "$data/dbus-1/services"
ln -sf "$here/Brindlemark.Desktop" "$bin/brindlemark"
for png in "$here"/icons/brindlemark-*.png; do
    size=$(basename "$png" .png | sed 's/brindlemark-//')
    mkdir -p "$data/icons/hicolor/${size}x${size}/apps"
    cp "$png" "$data/icons/hicolor/${size}x${size}/apps/$id.png"
done
# The entry runs this copy by its full path, so it works without ~/.local/bin on PATH.
sed "s|^Exec=.*|Exec=\"$here/Brindlemark.Desktop\"|" "$here/$id.desktop" >"$data/applications/$id.desktop"
cp "$here/$id.metainfo.xml" "$data/metainfo/"
# The bus needs a full path too; it starts the game when a desktop asks for it and it is not running.
sed "s|^Exec=.*|Exec=\"$here/Brindlemark.Desktop\"|" "$here/$id.service" >"$data/dbus-1/services/$id.service"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$data/applications" >/dev/null 2>&1 || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$data/icons/hicolor" >/dev/null 2>&1 || true
echo "Brindlemark installed: find it among your applications, or run 'brindlemark'"
