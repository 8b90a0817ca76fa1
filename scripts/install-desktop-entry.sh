#!/usr/bin/env bash
# Adds this checkout to the current user's application menu, with its file types and links.
set -euo pipefail
root=$(dirname "$(dirname "$(readlink -f "$0")")")
data=${XDG_DATA_HOME:-$HOME/.local/share}

mkdir -p "$HOME/.local/bin"
ln -sf "$root/run.sh" "$HOME/.local/bin/velmora"
install -Dm644 -t "$data/applications" "$root/packaging/velmora.desktop"
install -Dm644 -t "$data/mime/packages" "$root/packaging/velmora.xml"
install -Dm644 -t "$data/icons/hicolor/scalable/apps" "$root/packaging/velmora.svg"

if command -v update-mime-database >/dev/null; then update-mime-database "$data/mime"; fi
if command -v update-desktop-database >/dev/null; then update-desktop-database "$data/applications"; fi
echo "Installed. The launcher is ~/.local/bin/velmora, which must be on the PATH."
