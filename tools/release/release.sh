#!/usr/bin/env bash
# Builds the release archives: for each rid a self-contained single-file program (ReadyToRun) with
# the content, the licence texts, the icon, and per platform a .desktop entry (Linux) or an unsigned
# .app bundle (macOS). A rid whose native raylib library the binding's package lacks is refused
# before anything is built.
#
#   tools/release/release.sh [--untrimmed] [--smoke] [--out DIR] [RID...]
#
# RIDs default to linux-x64 win-x64 osx-arm64 osx-x64. --untrimmed keeps the whole framework (the
# archives are trimmed otherwise). --smoke then unpacks the linux-x64 archive into a fresh folder and
# plays 300 frames with --autoplay under a virtual screen (Xvfb, unless DISPLAY is set); it fails
# unless the program exits 0.
set -euo pipefail
root=$(cd "$(dirname "$0")/../.." && pwd)
cd "$root"

out="$root/artifacts/release"
trimmed=true
smoke=false
rids=()
while [ $# -gt 0 ]; do
    case "$1" in
        --untrimmed) trimmed=false ;;
        --smoke) smoke=true ;;
        --out) out=$2; shift ;;
        -*) echo "release: unknown option '$1'" >&2; exit 64 ;;
        *) rids+=("$1") ;;
    esac
    shift
done
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64 osx-x64)
if $smoke && [[ " ${rids[*]} " != *" linux-x64 "* ]]; then
    echo "release: --smoke plays the linux-x64 archive; name linux-x64 among the rids" >&2
    exit 64
fi

raylib_version=7.0.2
jitter_version=2.13.0
packages=$(dotnet nuget locals global-packages --list | sed 's/^global-packages: //')
raylib_package="$packages/raylib-cs/$raylib_version"
[ -d "$raylib_package" ] || dotnet restore desktop/Tailgate.Desktop.csproj >/dev/null

# Refuse before building: a program without its native library would die at start.
for rid in "${rids[@]}"; do
    if ! compgen -G "$raylib_package/runtimes/$rid/native/*" >/dev/null; then
        echo "release: refusing $rid: Raylib-cs $raylib_version carries no native raylib library for it" \
            "(it has: $(ls "$raylib_package/runtimes" | tr '\n' ' '))" >&2
        exit 2
    fi
done

version=$(dotnet msbuild desktop/Tailgate.Desktop.csproj -t:MinVer -getProperty:MinVerVersion)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
mkdir -p "$out"

dotnet run --project tools/release/IconExport -c Release -- "$work/icons" >/dev/null

# The licence texts every archive carries, each from where it comes.
notices() {
    local into=$1 rid=$2
    local runtime
    runtime=$(ls -d "$packages/microsoft.netcore.app.runtime.$rid"/*/ | sort -V | tail -1)
    mkdir -p "$into/licenses"
    cp LICENSE "$into/LICENSE.txt"
    cp content/fonts/LICENSE-font.txt "$into/licenses/font-WenQuanYi-Micro-Hei.txt"
    cp content/fonts/LICENSE-Apache-2.0.txt "$into/licenses/font-Apache-2.0.txt"
    cp tools/release/notices/raylib.txt "$into/licenses/raylib.txt"
    cp "$packages/jitter2/$jitter_version/LICENSE" "$into/licenses/Jitter2.txt"
    cp "$packages/jitter2/$jitter_version/THIRD-PARTY-NOTICES.txt" "$into/licenses/Jitter2-THIRD-PARTY-NOTICES.txt"
    cp "$runtime/LICENSE.TXT" "$into/licenses/dotnet.txt"
    cp "$runtime/THIRD-PARTY-NOTICES.TXT" "$into/licenses/dotnet-THIRD-PARTY-NOTICES.txt"
}

info_plist() {
    cat <<EOF
<?xml version="1.0" encoding="UTF-8"?>
<!DOCTYPE plist PUBLIC "-//Apple//DTD PLIST 1.0//EN" "http://www.apple.com/DTDs/PropertyList-1.0.dtd">
<plist version="1.0">
<dict>
    <key>CFBundleName</key><string>Tailgate</string>
    <key>CFBundleDisplayName</key><string>Tailgate</string>
    <key>CFBundleIdentifier</key><string>org.tailgate.Tailgate</string>
    <key>CFBundleVersion</key><string>$version</string>
    <key>CFBundleShortVersionString</key><string>${version%%-*}</string>
    <key>CFBundlePackageType</key><string>APPL</string>
    <key>CFBundleExecutable</key><string>tailgate</string>
    <key>CFBundleIconFile</key><string>tailgate.icns</string>
    <key>LSApplicationCategoryType</key><string>public.app-category.casual-games</string>
    <key>LSMinimumSystemVersion</key><string>12.0</string>
    <key>NSHighResolutionCapable</key><true/>
</dict>
</plist>
EOF
}

desktop_entry() {
    cat <<'EOF'
[Desktop Entry]
Type=Application
Name=Tailgate
Comment=A casual 3D ball-runner
Exec=tailgate
Icon=tailgate
Terminal=false
Categories=Game;ArcadeGame;
EOF
}

archives=()
for rid in "${rids[@]}"; do
    name="Tailgate-$version-$rid"
    publish="$work/publish-$rid"
    echo "release: building $name ($($trimmed && echo trimmed || echo untrimmed))"
    dotnet publish desktop/Tailgate.Desktop.csproj -c Release -r "$rid" --self-contained \
        -p:PublishSingleFile=true -p:PublishReadyToRun=true -p:PublishTrimmed=$trimmed \
        -p:DebugType=none -o "$publish" >"$work/publish-$rid.log" || { cat "$work/publish-$rid.log" >&2; exit 1; }
    stage="$work/stage/$name"
    mkdir -p "$stage"
    case "$rid" in
        win-*)
            cp -r "$publish"/. "$stage/"
            mv "$stage/Tailgate.Desktop.exe" "$stage/Tailgate.exe"
            cp "$work/icons/tailgate.ico" "$stage/"
            notices "$stage" "$rid"
            archive="$out/$name.zip"
            rm -f "$archive"
            (cd "$work/stage" && zip -qr "$archive" "$name")
            ;;
        osx-*)
            app="$stage/Tailgate.app/Contents"
            mkdir -p "$app/MacOS" "$app/Resources"
            cp -r "$publish"/. "$app/MacOS/"
            mv "$app/MacOS/Tailgate.Desktop" "$app/MacOS/tailgate"
            cp "$work/icons/tailgate.icns" "$app/Resources/"
            info_plist >"$app/Info.plist"
            notices "$stage" "$rid"
            archive="$out/$name.zip"
            rm -f "$archive"
            (cd "$work/stage" && zip -qry "$archive" "$name")
            ;;
        *)
            cp -r "$publish"/. "$stage/"
            mv "$stage/Tailgate.Desktop" "$stage/tailgate"
            cp "$work/icons/tailgate.png" "$stage/"
            desktop_entry >"$stage/tailgate.desktop"
            notices "$stage" "$rid"
            archive="$out/$name.tar.gz"
            tar -C "$work/stage" -czf "$archive" "$name"
            ;;
    esac
    archives+=("$archive")
done

echo "release: archives ($($trimmed && echo trimmed || echo untrimmed))"
for archive in "${archives[@]}"; do
    printf '  %-48s %6.1f MiB  (%d bytes)\n' "$(basename "$archive")" \
        "$(echo "$(stat -c %s "$archive") / 1048576" | bc -l)" "$(stat -c %s "$archive")"
done

if $smoke; then
    started=$(date +%s.%N)
    folder=$(mktemp -d)
    tar -C "$folder" -xzf "$out/Tailgate-$version-linux-x64.tar.gz"
    xvfb_pid=
    if [ -z "${DISPLAY:-}" ]; then
        display=99
        while [ -e "/tmp/.X${display}-lock" ]; do display=$((display + 1)); done
        Xvfb ":$display" -screen 0 1280x1024x24 -noreset -nolisten tcp >/dev/null 2>&1 &
        xvfb_pid=$!
        export DISPLAY=":$display"
        for _ in $(seq 50); do [ -e "/tmp/.X11-unix/X${display}" ] && break; sleep 0.1; done
    fi
    # Kept runs go to the fresh folder, not the user's state.
    status=0
    XDG_STATE_HOME="$folder/state" timeout 180 "$folder/Tailgate-$version-linux-x64/tailgate" \
        --autoplay --frames 300 >"$folder/smoke.log" 2>&1 || status=$?
    [ -z "$xvfb_pid" ] || kill "$xvfb_pid" 2>/dev/null || true
    seconds=$(echo "$(date +%s.%N) - $started" | bc -l)
    if [ "$status" -ne 0 ]; then
        cat "$folder/smoke.log" >&2
        echo "release: smoke failed: the unpacked linux-x64 program exited $status" >&2
        exit 1
    fi
    rm -rf "$folder"
    printf 'release: smoke passed: unpacked, 300 frames with --autoplay, exit 0 (%.1f s)\n' "$seconds"
fi
