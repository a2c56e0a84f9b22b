#!/usr/bin/env bash
# Makes the packages of the game: self-contained builds (no .NET needed on the player's machine), each an
# archive in dist/ with the game, its icons, the desktop entry and metadata and a README saying how to
# install it.
#   scripts/publish.sh [RID ...]     default: linux-x64 win-x64 osx-arm64
# Trimming: only the framework's own assemblies that declare themselves trimmable are trimmed (TrimMode
# partial); the game, MonoGame and the font library are kept whole, as they reach types by reflection.
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")/.."
root=$PWD
rids=("$@")
((${#rids[@]})) || rids=(linux-x64 win-x64 osx-arm64)
version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props | head -1)
id=example.kelvoran.Brindlemark
mkdir -p dist
for rid in "${rids[@]}"; do
    name=brindlemark-$version-$rid
    stage=$(mktemp -d)
    trap 'rm -rf "$stage"' EXIT
    game=$stage/Brindlemark
    extra=()
    case $rid in
        linux-x64) extra=(-p:PublishReadyToRun=true) ;;
        win-*) extra=(-p:PackageWindowed=true) ;; # no console window beside the game
    esac
    echo "Publishing $rid ..."
    dotnet publish src/Brindlemark.Desktop/Brindlemark.Desktop.csproj -c Release -r "$rid" --self-contained -nologo -v quiet \
        -p:ReadyToRunOnBuild=false -p:PackageTrim=true \
        -p:DebugType=none -p:GenerateDocumentationFile=false "${extra[@]}" -o "$game"
    mkdir -p "$game/icons"
    cp packaging/icons/*.png "$game/icons/"
    cp packaging/linux/$id.desktop packaging/linux/$id.metainfo.xml "$game/"
    case $rid in
        linux-*)
            cp packaging/linux/install.sh packaging/linux/$id.service "$game/"
            how="Unpack anywhere and run ./Brindlemark.Desktop, or run ./install.sh once to add Brindlemark to your applications menu (./install.sh --uninstall removes it)." ;;
        win-*) how="Unzip anywhere and run Brindlemark.Desktop.exe." ;;
        osx-*) how="Unpack anywhere and run ./Brindlemark.Desktop from a terminal (the first time, allow it under System Settings > Privacy & Security)." ;;
    esac
    printf 'Brindlemark %s for %s\n\n%s\nSaves live in the usual data folder (see the game'"'"'s README); --data-dir DIR keeps them elsewhere.\n' \
        "$version" "$rid" "$how" >"$game/README.txt"
    rm -f "dist/$name.tar.gz" "dist/$name.zip"
    case $rid in
        win-*) (cd "$stage" && zip -qr "$root/dist/$name.zip" Brindlemark) && out=dist/$name.zip ;;
        *) tar -C "$stage" -czf "dist/$name.tar.gz" Brindlemark && out=dist/$name.tar.gz ;;
    esac
    echo "$out $(du -h "$out" | cut -f1)"
    rm -rf "$stage"
    trap - EXIT
done
